using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;
using Gameplay.Movements;

namespace Gameplay.Labels;

/// <summary>
/// Keeps the head's count label off the gates around the head: the one it is landing on and the
/// one it has just left, while their labels show. The label sits above the head; when, seen from
/// the camera, it would cover one of them, it slides sideways on screen just far enough to clear
/// them all, to whichever side needs the shorter slide (keeping its side unless the other is
/// clearly shorter), and back once clear.
/// </summary>
public sealed class CountLabelClearance : Behaviour
{
    /// <summary>Pixels kept between the labels.</summary>
    public const float Margin = 6f;
    /// <summary>Pixels by which the other side must be shorter before the label changes sides.</summary>
    public const float Hysteresis = 12f;
    /// <summary>Gates this far (along the column) behind the head or beyond its landing are not its business.</summary>
    public const float Reach = Mover.HopLength * 0.75f;
    /// <summary>At most this many gates near the head are weighed (a holder carries three at most, two holders count).</summary>
    public const int MaxNear = 8;

    public TextLabel? label;
    /// <summary>The label's place above the head.</summary>
    public Vector3 offset;
    /// <summary>The head and every gate label of the level, given by the level's builder.</summary>
    public BallController? head;
    public readonly List<GateLabel> gates = new();

    private readonly LabelRect[] _near = new LabelRect[MaxNear];
    private readonly float[] _width = new float[MaxNear];
    private int _count;
    private float _side = -1f;

    /// <summary>The label's sideways slide now, in world units along the camera's right.</summary>
    public float Shift { get; private set; }

    /// <summary>True when a gate at <paramref name="z"/> (along the column) is near enough the head's hop to be kept clear of.</summary>
    public bool IsNear(float z)
    {
        if (!head) return false;
        var mover = head!.ForwardMover;
        float headZ = head.Transform.Position.Z;
        float landZ = mover.IsMoving ? mover.Destination.Z : headZ;
        return z >= headZ - Reach && z <= landZ + Reach;
    }

    protected override void Awake() => label ??= GetComponent<TextLabel>();

    protected override void LateUpdate()
    {
        var above = Transform.Parent;
        var camera = Camera.Main;
        if (label is null || above is null || camera is null) return;
        var natural = above.Position + offset;
        Shift = Clear(camera, natural);
        Transform.Position = natural + camera.Transform.Right * Shift;
    }

    /// <summary>The world slide along the camera's right that takes the count label clear of the gates near the head.</summary>
    private float Clear(Camera camera, Vector3 natural)
    {
        var l = label!;
        var count = LabelRect.Of(camera, natural, l.Size * Transform.LossyScale.Y, l.Text.Length);
        if (count.HalfHeight <= 0f || !head) return 0f;
        Near(camera, count);
        if (_count == 0) return 0f;
        float mine = Slide(count, _side), other = Slide(count, -_side);
        if (other + Hysteresis < mine)
        {
            _side = -_side;
            mine = other;
        }
        if (mine <= 0f) return 0f;
        // Pixels to world units at the label's depth.
        float depth = camera.WorldToScreenPoint(natural).Z;
        float perPixel = GateLabelRule.ViewHeight(depth, camera.FieldOfView) / camera.PixelHeight;
        return _side * mine * perPixel;
    }

    /// <summary>
    /// Collects the shown gate labels near the head, each with the width it must be kept clear by:
    /// nothing while clear above or below, growing to the full width within a label's height of
    /// touching, so the slide is complete by the time the two would meet.
    /// </summary>
    private void Near(Camera camera, LabelRect count)
    {
        _count = 0;
        for (int i = 0; i < gates.Count && _count < MaxNear; i++)
        {
            var gate = gates[i];
            if (gate.Alpha <= 0f || gate.label is null || gate.label.Text.Length == 0 || !IsNear(gate.Transform.Position.Z)) continue;
            var rect = LabelRect.Of(camera, gate.Transform.Position, gate.Height, gate.label.Text.Length);
            if (rect.HalfHeight <= 0f) continue;
            float ease = 1f - Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(Margin, Margin + 2f * count.HalfHeight, count.GapY(rect)));
            if (ease <= 0f) continue;
            _near[_count] = rect;
            _width[_count] = (count.HalfWidth + rect.HalfWidth + Margin) * ease;
            _count++;
        }
    }

    /// <summary>The shortest slide, in pixels, towards <paramref name="side"/> that leaves the count clear of every near gate.</summary>
    private float Slide(LabelRect count, float side)
    {
        if (Clears(count, side, 0f)) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            // Just past gate i on that side.
            float s = _width[i] - side * (count.X - _near[i].X);
            if (s > 0f && s < best && Clears(count, side, s)) best = s;
        }
        return best;
    }

    private bool Clears(LabelRect count, float side, float slide)
    {
        float x = count.X + side * slide;
        for (int i = 0; i < _count; i++)
            if (MathF.Abs(x - _near[i].X) < _width[i] - 1e-3f) return false;
        return true;
    }
}
