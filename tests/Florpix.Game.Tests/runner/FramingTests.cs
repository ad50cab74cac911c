using System.Numerics;
using Florpix.Engine.Rendering;
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Levels;
using Florpix.Game.Content.Runner;
using Gameplay.Autoplay;
using Gameplay.Controllers;

namespace Florpix.Game.Tests.Runner;

/// <summary>
/// The runner camera frames the chain in every frame of play: the head in the middle band of the
/// screen and below the HUD, no trail ball filling the lens (bouncy hops included), and the spot
/// the head will land on in view. Played by the bot on authored levels with bouncy hops.
/// </summary>
public sealed class FramingTests : RunnerWorld
{
    /// <summary>No trail ball may appear larger than this share of the screen's height.</summary>
    public const float LargestBall = 0.15f;

    private static string Text(string key) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelCatalogue.FileOf(key)));

    [Theory]
    [InlineData("levels/regular/level05")] // four distance-2 hops in a row
    [InlineData("levels/regular/level12")] // two distance-3 hops
    [InlineData("levels/regular/level25")] // distance-3 hops two apart
    [InlineData("levels/regular/level01")]
    public void Every_frame_of_play_keeps_the_head_framed_the_trail_out_of_the_lens_and_the_landing_in_view(string key)
    {
        W.InputSource = new AutoplayBot(W, new RunnerAgent());
        Build(Text(key));
        W.FindObjectOfType<HandController>()!.LevelPlayAction();
        var camera = W.FindObjectOfType<CameraController>()!;
        var lens = camera.GetComponent<Camera>()!;
        int framed = 0;
        float highest = 0f, largest = 0f;
        for (int frame = 0; frame < 6000 && !Ended; frame++)
        {
            W.Step(Dt);
            if (!camera.follow || !Head.GameObject.ActiveSelf || Head.HasEnded || Chain.gameOver) continue;
            framed++;
            var head = lens.WorldToViewportPoint(Head.Transform.Position);
            highest = MathF.Max(highest, head.Y);
            Assert.True(head.Y is >= ChainFraming.HeadLowest - 0.01f and <= ChainFraming.HeadHighest + 0.01f, $"{key} frame {frame}: the head at viewport y {head.Y}");
            Assert.InRange(head.X, 0.3f, 0.7f);
            var count = lens.WorldToViewportPoint(Head.text!.Transform.Position);
            Assert.True(!Head.text.GameObject.ActiveInHierarchy || count.Y < ChainFraming.HudBottom - 0.05f, $"{key} frame {frame}: the count label under the HUD at {count.Y}");

            foreach (var ball in Chain.snakeBodyParts)
            {
                var seen = lens.WorldToViewportPoint(ball.Position);
                float depth = seen.Z;
                // Only balls on screen count; the trail runs on under the camera out of view.
                if (depth <= lens.NearClipPlane || seen.X is < -0.05f or > 1.05f || seen.Y is < -0.05f or > 1.05f) continue;
                float share = RunnerGeometry.BallDiameter / (2f * MathF.Tan(lens.FieldOfView * 0.5f * MathF.PI / 180f) * depth);
                largest = MathF.Max(largest, share);
                Assert.True(share <= LargestBall, $"{key} frame {frame}: a trail ball fills {share:P0} of the screen's height");
            }

            var mover = Head.ForwardMover;
            if (mover.IsMoving)
            {
                var landing = lens.WorldToViewportPoint(new Vector3(0f, RunnerGeometry.ColumnRadius, mover.Destination.Z));
                Assert.True(landing.Z > 0f && landing.X is > 0.05f and < 0.95f && landing.Y is > 0.05f and < ChainFraming.HudBottom,
                    $"{key} frame {frame}: the landing spot at viewport {landing}");
            }
        }
        Assert.True(Won, $"{key} was not won");
        Assert.True(framed > 300, $"{key}: only {framed} frames of play");
        System.Console.WriteLine($"{key}: {framed} frames, head up to {highest:0.000}, largest trail ball {largest:P1}");
    }

    [Theory]
    [InlineData(0.32f, 0f)]
    [InlineData(0.58f, 0f)]
    [InlineData(0.8f, -1f)]
    [InlineData(0.1f, 1f)]
    public void The_framing_tilts_only_when_the_head_leaves_the_band_and_then_just_onto_its_edge(float viewportY, float sign)
    {
        // A camera looking 42 degrees down with a 58 degree field; the head put at viewportY on its centre line.
        var rotation = Florpix.Engine.Euler.ToQuaternion(42f, 0f, 0f);
        var eye = new Vector3(0f, 6f, -5f);
        float half = MathF.Tan(29f * MathF.PI / 180f);
        var along = Vector3.Transform(new Vector3(0f, (2f * viewportY - 1f) * half, 1f), rotation);
        var head = eye + along * 8f;
        float tilt = ChainFraming.Tilt(eye, rotation, 58f, head);
        if (sign == 0f)
        {
            Assert.Equal(0f, tilt);
            return;
        }
        Assert.Equal(sign, MathF.Sign(tilt));
        var tilted = Florpix.Engine.Euler.ToQuaternion(42f + tilt, 0f, 0f);
        var v = Vector3.Transform(head - eye, Quaternion.Conjugate(tilted));
        float y = 0.5f + 0.5f * v.Y / v.Z / half;
        Assert.Equal(sign < 0f ? ChainFraming.HeadHighest : ChainFraming.HeadLowest, y, 3);
    }
}
