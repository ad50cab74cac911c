using System.Numerics;
using EngineColor = Florpix.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Florpix.Desktop.Rendering;

public static class Colors
{
    public static RlColor ToRaylib(EngineColor c)
    {
        var c32 = (Engine.Color32)c;
        return new RlColor(c32.R, c32.G, c32.B, c32.A);
    }

    /// <summary>The colour's red, green and blue as a shader vector.</summary>
    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
