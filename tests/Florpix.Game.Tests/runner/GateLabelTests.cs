using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;
using Gameplay.Controllers;
using Gameplay.Labels;
using static Florpix.Game.Content.Runner.RunnerGeometry;

namespace Florpix.Game.Tests.Runner;

/// <summary>
/// Gate labels belong to their platforms: each shows on its own slab (nearer it on screen than any
/// other slab), faces the camera, reads at the same size near and far, and fades while its platform
/// is turned away from the chain; the head's count label never covers the gate it lands on.
/// </summary>
public sealed class GateLabelTests : RunnerWorld
{
    private Camera Lens => W.FindObjectOfType<Camera>()!;

    /// <summary>Builds the level and plays the opening throw, so the camera follows as in the game.</summary>
    private void Start(string json)
    {
        Build(json);
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        Assert.True(W.RunUntil(() => Manager.levelStart, 120, Dt));
    }

    /// <summary>Where the middle of a platform's top face shows on screen.</summary>
    private Vector2 FaceOnScreen(PlatformController p)
    {
        var s = Lens.WorldToScreenPoint(p.Transform.Position + p.Transform.Up * ColumnRadius);
        return new Vector2(s.X, s.Y);
    }

    public static TheoryData<float, float, float> Angles() => new()
    {
        // degrees round the column from the chain, lowest and highest alpha
        { 0f, 1f, 1f },
        { -65f, 1f, 1f },
        { 65f, 1f, 1f },
        { 90f, 0.2f, 0.8f },
        { 120f, 0f, 0f },
        { 180f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void A_gate_label_shows_on_its_own_slab_facing_the_camera_and_fades_as_its_platform_turns_away(float angle, float lowest, float highest)
    {
        var a = angle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Start(Level("Box", "", "", ":Addition:5:-65|:Subtraction:3:0|:Multiplication:2:65", $":Dividing:2:{a}", ":Addition:4:0", "Finish", "LevelEnd"));
        var target = PlatformAt(3);
        var gate = target.text!.GetComponent<GateLabel>()!;
        var all = W.FindObjectsOfType<PlatformController>().Where(p => p.text is { Text.Length: > 0 }).ToList();
        W.Run(2, Dt);

        Assert.InRange(gate.Alpha, lowest, highest);
        Assert.Equal(gate.Alpha > 0f, target.text.Enabled);
        if (gate.Alpha <= 0f) return;
        Assert.Equal(gate.Alpha, target.text.Color.A, 3);
        Assert.True(Vector3.Dot(target.text.Transform.Forward, Lens.Transform.Forward) > 0.9999f, "the label does not face the camera");
        // On screen the label is nearer its own face than any other platform's.
        var at = Lens.WorldToScreenPoint(target.text.Transform.Position);
        var spot = new Vector2(at.X, at.Y);
        float own = Vector2.Distance(spot, FaceOnScreen(target));
        foreach (var other in all)
            if (other != target && other.text!.GetComponent<GateLabel>()!.Alpha > 0f)
                Assert.True(own < Vector2.Distance(spot, FaceOnScreen(other)), $"the label at {angle} degrees sits nearer the slab of {other.text.Text}");
        // Within a tile's width of its face's middle, and drawn nearer the camera than that face.
        float tile = Vector2.Distance(FaceOnScreen(target), new Vector2(Lens.WorldToScreenPoint(target.Transform.Position + target.Transform.Up * ColumnRadius + target.Transform.Forward * TileWidth * 0.5f).X,
            Lens.WorldToScreenPoint(target.Transform.Position + target.Transform.Up * ColumnRadius + target.Transform.Forward * TileWidth * 0.5f).Y));
        Assert.True(own < MathF.Max(tile, 0.06f * W.ScreenHeight), $"the label at {angle} degrees is {own} pixels off its slab");
        Assert.True(at.Z < Lens.WorldToViewportPoint(target.Transform.Position + target.Transform.Up * ColumnRadius).Z, "the label is not in front of its slab");
    }

    [Fact]
    public void Near_and_far_labels_read_at_about_the_same_size_and_passed_ones_fade_out()
    {
        var holders = new List<string> { "" };
        for (int i = 0; i < 9; i++) holders.Add($":Addition:{i + 1}:0");
        holders.Add("Finish");
        holders.Add("LevelEnd");
        Start(Level("Box", [.. holders]));
        W.Run(2, Dt);
        var shares = new List<float>();
        for (int h = 1; h <= 9; h++)
        {
            var gate = PlatformAt(h).text!.GetComponent<GateLabel>()!;
            var rect = LabelRect.Of(Lens, gate.Transform.Position, gate.Height, 2);
            if (gate.Alpha > 0f && rect.Y < ChainFraming.HudBottom * W.ScreenHeight) shares.Add(rect.HalfHeight * 2f / W.ScreenHeight);
        }
        Assert.True(shares.Count >= 5, $"only {shares.Count} labels in view");
        Assert.All(shares, s => Assert.InRange(s, GateLabelRule.ScreenShare * 0.85f, GateLabelRule.ScreenShare * 1.15f));

        StepToHolder(3);
        W.Run((int)(Tuning.moveDuration / Dt), Dt);
        Assert.Equal(0f, PlatformAt(1).text!.GetComponent<GateLabel>()!.Alpha);
        Assert.False(PlatformAt(1).text!.Enabled);
        Assert.Equal(1f, PlatformAt(5).text!.GetComponent<GateLabel>()!.Alpha);
    }

    [Fact]
    public void The_count_label_never_covers_the_gate_the_head_lands_on_nor_the_one_it_just_left()
    {
        // Gates straight ahead on every holder, gates beside them, a bouncy hop and a cup: the head lands on each one.
        Start(Level("Box", "", ":Addition:10:0", ":Multiplication:2:0|:Subtraction:3:-60", ":Addition:100:0:3", "", "", ":Subtraction:5:0|:Addition:4:55",
            "Cup:Subtraction:3:0", ":Addition:15:0|:Multiplication:2:-55|:Dividing:2:55", ":Dividing:2:0", "Finish", "LevelEnd"));
        var clearance = Head.text!.GetComponent<CountLabelClearance>()!;
        var gates = W.FindObjectsOfType<GateLabel>().ToList();
        int watched = 0, landing = 0, slid = 0;
        for (int frame = 0; frame < 3000 && !Ended; frame++)
        {
            W.Step(Dt);
            if (!Head.text.GameObject.ActiveInHierarchy) continue;
            var count = LabelRect.Of(Lens, Head.text.Transform.Position, Head.text.Size * Head.text.Transform.LossyScale.Y, Head.text.Text.Length);
            var mover = Head.ForwardMover;
            float landZ = mover.IsMoving ? mover.Destination.Z : Head.Transform.Position.Z;
            if (clearance.Shift != 0f) slid++;
            foreach (var gate in gates)
            {
                if (gate.Alpha <= 0f || !clearance.IsNear(gate.Transform.Position.Z)) continue;
                watched++;
                // The gate straight ahead on the holder the hop ends on is the one landed on.
                if (MathF.Abs(gate.Transform.Parent!.Position.Z - landZ) < 0.1f && gate.Transform.Parent.Up.Y > 0.99f) landing++;
                var covered = LabelRect.Of(Lens, gate.Transform.Position, gate.Height, gate.label!.Text.Length);
                Assert.False(count.Overlaps(covered), $"frame {frame}: the count \"{Head.text.Text}\" covers the gate \"{gate.label.Text}\"");
            }
        }
        Assert.True(Won);
        Assert.True(landing > 100 && watched > landing && slid > 10, $"watched {watched} gates, {landing} of them landed on, slid in {slid} frames");
    }
}
