using System.Numerics;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;

namespace Florpix.Desktop.Rendering;

/// <summary>
/// The world box that holds every live particle of a system with its quad (half a particle's size
/// reaches out from its centre in any turn), so a system wholly out of view is not drawn. One pass
/// over the particles, far cheaper than building their quads.
/// </summary>
public static class ParticleBounds
{
    public static Bounds Of(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return default;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        float reach = 0f;
        foreach (ref readonly var p in particles)
        {
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            reach = MathF.Max(reach, MathF.Abs(p.Size));
        }
        var box = Bounds.FromMinMax(min, max);
        if (system.SimulationSpace != ParticleSimulationSpace.World) box = box.Transformed(system.Transform.LocalToWorldMatrix);
        // half the size, times √2 for a quad turned about the view axis; after the transform, so a scaled system's sizes stay what the drawing uses
        return box with { Extents = box.Extents + new Vector3(reach * 0.5f * MathF.Sqrt(2f)) };
    }
}
