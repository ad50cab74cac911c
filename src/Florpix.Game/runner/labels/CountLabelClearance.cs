using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;

namespace Gameplay.Labels;

/// <summary>
/// Keeps the head's count label off the gate the head is landing on. The label sits above the
/// head; when, seen from the camera, it would cover that gate's label, it slides sideways on
/// screen just far enough to clear it (to whichever side it already leans), and back once clear.
/// </summary>
public sealed class CountLabelClearance : Behaviour
{
    /// <summary>Pixels kept between the two labels.</summary>
    public const float Margin = 6f;
    /// <summary>How many holders ahead are searched for the landing platform.</summary>
    public const int LookAhead = 4;

    public TextLabel? label;
    /// <summary>The label's place above the head.</summary>
    public Vector3 offset;

    /// <summary>The head and the ground, given by the level's builder.</summary>
    public BallController? head;
    public GroundController? ground;

    private float _side = -1f;

    /// <summary>The gate label the head is landing on, if one shows.</summary>
    public GateLabel? Gate { get; private set; }

    /// <summary>The label's sideways slide now, in world units along the camera's right.</summary>
    public float Shift { get; private set; }

    protected override void Awake() => label ??= GetComponent<TextLabel>();

    protected override void LateUpdate()
    {
        var above = Transform.Parent;
        var camera = Camera.Main;
        if (label is null || above is null || camera is null) return;
        var natural = above.Position + offset;
        Gate = LandingGate();
        Shift = Gate is null ? 0f : Clear(camera, natural, Gate);
        Transform.Position = natural + camera.Transform.Right * Shift;
    }

    /// <summary>The world slide along the camera's right that takes the count label clear of <paramref name="gate"/>.</summary>
    private float Clear(Camera camera, Vector3 natural, GateLabel gate)
    {
        var l = label!;
        float height = l.Size * Transform.LossyScale.Y;
        var count = LabelRect.Of(camera, natural, height, l.Text.Length);
        var other = LabelRect.Of(camera, gate.Transform.Position, gate.Height, gate.label!.Text.Length);
        if (count.HalfHeight <= 0f || other.HalfHeight <= 0f) return 0f;
        // Clear above or below: no slide. Within a label's height of touching it starts to slide,
        // so that it is fully aside by the time the two would meet.
        float ease = 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(Margin, Margin + 2f * count.HalfHeight, count.GapY(other)));
        if (ease <= 0f) return 0f;
        // The side changes only once the two are clearly apart, so the label does not flick across.
        float dx = count.X - other.X;
        if (MathF.Abs(dx) > count.HalfWidth) _side = MathF.Sign(dx);
        float need = (count.HalfWidth + other.HalfWidth + Margin - _side * dx) * ease;
        if (need <= 0f) return 0f;
        // Pixels to world units at the label's depth.
        float depth = camera.WorldToScreenPoint(natural).Z;
        float perPixel = 2f * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad) * depth / camera.PixelHeight;
        return _side * need * perPixel;
    }

    /// <summary>The shown gate label of the platform nearest the top on the holder the head's hop ends on.</summary>
    private GateLabel? LandingGate()
    {
        if (!head || !ground) return null;
        var mover = head!.ForwardMover;
        float landZ = mover.IsMoving ? mover.Destination.Z : head.Transform.Position.Z;
        var holders = ground!.platforms;
        GateLabel? best = null;
        float bestUp = float.MinValue;
        for (int h = 0; h < holders.Count && h < LookAhead; h++)
        {
            var list = holders[h].platformList;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                if (p.text is null || MathF.Abs(p.Transform.Position.Z - landZ) > Gameplay.Movements.Mover.HopLength * 0.5f) continue;
                var gate = p.text.GetComponent<GateLabel>();
                if (gate is null || gate.Alpha <= 0f || p.text.Text.Length == 0) continue;
                float up = p.Transform.Up.Y;
                if (up > bestUp)
                {
                    bestUp = up;
                    best = gate;
                }
            }
        }
        return best;
    }
}
