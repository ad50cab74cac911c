using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Input;

namespace Florpix.Desktop.TestScene;

/// <summary>
/// Plays the test scene through the input path: a tap, then slow sideways drags that roll the
/// column one way and back, over and over. Positions follow the current window size.
/// </summary>
public sealed class TestSceneBot(World world) : IInputSource
{
    private const int Cycle = 120;
    private int _frame;

    public InputFrame Poll()
    {
        int f = _frame++ % Cycle;
        float w = world.ScreenWidth, h = world.ScreenHeight;
        var centre = new Vector2(w * 0.5f, h * 0.35f);
        if (f < 4) return new InputFrame { PointerHeld = f < 2, PointerPosition = centre };
        if (f < 64)
        {
            float t = (f - 4) / 60f;
            float x = MathF.Sin(t * MathF.Tau) * w * 0.3f;
            return new InputFrame { PointerHeld = true, PointerPosition = centre + new Vector2(x, 0) };
        }
        return new InputFrame { PointerHeld = false, PointerPosition = centre };
    }
}
