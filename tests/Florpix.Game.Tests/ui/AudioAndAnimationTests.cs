/*
 * These tests check pooled sounds, the scale pulse and the colour curve animation. Each builds a
 * scene, starts one effect, advances simulated time with Seconds and compares the result with a
 * value worked out from the elapsed time. The animated components are created inside W.Construct,
 * and their fields are set before time moves on.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.UI;
using VT.Audio;

namespace Florpix.Game.Tests.Screens;

public sealed class AudioAndAnimationTests : ScreensWorld
{
    [Fact]
    public void Sounds_come_from_their_pools_and_go_back_when_they_end()
    {
        BuildScene(1);
        var audio = AudioManager.Instance!;
        Assert.Equal([2, 4], audio.pooledObjects.Select(p => p.Count));
        Assert.Null(audio.GetAudioForType("Nope", onlyPooled: false));

        // The first pool holds two Click sounds, so two requests empty it. A third pooled-only
        // request gets null, while one with onlyPooled false gets a new, active object.
        var a = audio.GetAudioForType("Click", onlyPooled: true);
        var b = audio.GetAudioForType("Click", onlyPooled: true);
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Null(audio.GetAudioForType("Click", onlyPooled: true));
        var fresh = audio.GetAudioForType("Click", onlyPooled: false)!;
        Assert.Equal("Click", fresh.GameObject.Name);
        Assert.True(fresh.GameObject.ActiveSelf);

        var coin = audio.PlaySfx("Coin", 0.5f)!;
        Assert.InRange(coin.Pitch, audio.lowPitchRange, audio.highPitchRange);
        Assert.Equal(0.5f, coin.Volume);
        // One of the four Coin sounds is out while it plays.
        Assert.Equal(3, audio.pooledObjects[1].Count);
        // Pitch shortens playback: a one-second clip at pitch 1.25 ends after 0.8 s. The extra 0.2
        // s leaves time for the sound to go back to its pool.
        Seconds(coin.audioSource!.Clip!.Length / coin.Pitch + 0.2f);
        Assert.Equal(4, audio.pooledObjects[1].Count);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The swell takes one second each way. With a maximum of 1.1, the scale is 1.05 at 0.5 s, 1.1
    /// at 1 s, 1.05 again at 1.5 s and 1 at 2 s; a maximum of 1 leaves nothing to animate.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 0.5f, 1.05f)]
    [InlineData(1.1f, 1f, 1.1f)]
    [InlineData(1.1f, 1.5f, 1.05f)]
    [InlineData(1.1f, 2f, 1f)]
    [InlineData(1f, 1.5f, 1f)]
    [InlineData(1f, 3f, 1f)]
    public void The_pulse_swells_to_its_maximum_and_back_at_constant_speed(float max, float at, float scale)
    {
        BuildScene(1);
        ScaleAnimation pulse;
        using (W.Construct()) pulse = new GameObject("Pulse").AddComponent<ScaleAnimation>();
        pulse.max = max;
        pulse.DOScale(max);
        Seconds(at);
        Assert.Equal(scale, pulse.Transform.LocalScale.X, 3);
        Assert.Equal(pulse.Transform.LocalScale.X, pulse.Transform.LocalScale.Z);
    }

    [Fact]
    public void A_colour_curve_drives_only_the_flagged_channels_after_its_delay()
    {
        BuildScene(1);
        Image image;
        ColorAnim anim;
        using (W.Construct())
        {
            image = new GameObject("Glow", new RectTransform(), null).AddComponent<Image>();
            image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            anim = image.GameObject.AddComponent<ColorAnim>();
            anim.Curve = new FloatCurve((0f, 0f), (1f, 1f));
            anim.DoA = true;
            anim.DelayTime = 2f;
            anim.PlayWhenShown = true;
        }
        // Alpha was set to 1 but is already 0, so the curve's first value applies during the delay
        // and not only after it.
        Assert.Equal(0f, image.Color.A);
        Seconds(1.9f);
        Assert.Equal(0f, image.Color.A);
        Seconds(0.6f);
        // 1.9 + 0.6 = 2.5 s have passed; less the 2 s delay, the curve is at 0.5.
        Assert.Equal(0.5f, image.Color.A, 1);
        Assert.Equal(new Vector3(0.2f, 0.4f, 0.6f), new Vector3(image.Color.R, image.Color.G, image.Color.B));
    }
}
