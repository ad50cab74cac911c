/*
 * Checks the software mixer that turns playing clips into output samples. Play returns a voice
 * handle; Mix writes samples and moves the voices on, while Advance moves them on by seconds
 * without output. Most clips hold one constant value at a low sample rate, so expected sums and
 * end times can be worked out by hand.
 */
using Florpix.Engine.Audio;

namespace Florpix.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// At 1000 samples a second, one sample lasts a millisecond.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Constant(float value, int samples, string name = "c") =>
        new(name, Enumerable.Repeat(value, samples).ToArray(), Rate);

    /// <summary>
    /// The clip lasts 1 s, so pitch 2 ends it at 0.5 s and pitch 0.5 at 2 s; the times lie just
    /// either side of the end. A loop outlasts its length.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.99, true)]
    [InlineData(1f, false, 1.01, false)]
    [InlineData(2f, false, 0.49, true)]
    [InlineData(2f, false, 0.51, false)]
    [InlineData(0.5f, false, 1.9, true)]
    [InlineData(1f, true, 10.0, true)]
    public void A_voice_lasts_the_clip_length_divided_by_its_pitch(float pitch, bool loop, double seconds, bool stillPlaying)
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.Play(Constant(0.5f, Rate), 1f, pitch, loop);
        mixer.Advance(seconds);
        Assert.Equal(stillPlaying, mixer.IsPlaying(voice));
    }

    [Fact]
    public void Mixing_scales_by_voice_and_master_volume_and_sums_voices_into_every_channel()
    {
        var mixer = new AudioMixer(Rate) { MasterVolume = 0.5f };
        mixer.Play(Constant(0.4f, 10), 1f, 1f, false);
        mixer.Play(Constant(0.2f, 10), 0.5f, 1f, false);
        var output = new float[8];
        mixer.Mix(output, channels: 2);
        // Worked out: 0.5 * (0.4 * 1 + 0.2 * 0.5) = 0.25, the same in both channels of all four
        // frames.
        Assert.All(output, s => Assert.Equal(0.5f * (0.4f + 0.1f), s, 5));
    }

    [Fact]
    public void Mixing_consumes_the_clip_and_then_falls_silent()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.Play(new AudioClip("ramp", [0.1f, 0.2f, 0.3f], Rate), 1f, 1f, false);
        var output = new float[5];
        mixer.Mix(output, 1);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0f, 0f], output);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_paused_mixer_is_silent_and_holds_its_voices()
    {
        var mixer = new AudioMixer(Rate) { Paused = true };
        var voice = mixer.Play(Constant(0.5f, 100), 1f, 1f, false);
        var output = new float[50];
        mixer.Mix(output, 1);
        // Five seconds is far beyond the 0.1 s clip, so a voice that moved while paused would have
        // ended.
        mixer.Advance(5);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0f, mixer.TimeOf(voice));

        mixer.Paused = false;
        mixer.Advance(0.05);
        Assert.Equal(0.05f, mixer.TimeOf(voice), 4);
    }

    [Fact]
    public void A_full_mixer_gives_up_its_oldest_one_shot_not_the_loop_and_the_old_handle_goes_stale()
    {
        var mixer = new AudioMixer(Rate, maxVoices: 3);
        var clip = Constant(0.1f, Rate);
        var music = mixer.Play(clip, 1f, 1f, loop: true);
        var first = mixer.Play(clip, 1f, 1f, false);
        var second = mixer.Play(clip, 1f, 1f, false);
        // The fourth voice exceeds the limit of three. The music is oldest but loops, so the first
        // one-shot gives up its slot.
        var third = mixer.Play(clip, 1f, 1f, false);

        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second));
        Assert.True(mixer.IsPlaying(third));
        Assert.Equal(first.Slot, third.Slot);

        mixer.Stop(first); // stale: must not stop the newer sound in the slot
        mixer.Set(first, 0f, 0f, false);
        Assert.True(mixer.IsPlaying(third));
        var output = new float[1];
        mixer.Mix(output, 1);
        // Three voices at 0.1 make 0.3; had the stale Set muted the newer sound, this would be
        // 0.2.
        Assert.Equal(0.3f, output[0], 5);
    }

    [Fact]
    public void Out_of_range_settings_are_clamped_and_the_mix_is_clipped()
    {
        var mixer = new AudioMixer(Rate);
        // Neither a volume of 5 nor a NaN pitch may spoil the mix. The two voices together exceed
        // 1, so the output is held at 1.
        var voice = mixer.Play(Constant(0.9f, 100), 5f, float.NaN, false);
        mixer.Play(Constant(0.9f, 100), 1f, 1f, false);
        var output = new float[2];
        mixer.Mix(output, 1);
        Assert.Equal(1f, output[0]);
        mixer.Set(voice, -1f, 10f, false);
        // Pitch 10 is clamped to MaxPitch, so 100 samples last 0.1 s / MaxPitch. The check falls
        // just before and just after that end.
        mixer.Advance(100.0 / Rate / AudioMixer.MaxPitch - 0.001);
        Assert.True(mixer.IsPlaying(voice));
        mixer.Advance(0.002);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mixer = new AudioMixer(44100);
        foreach (var clip in AudioSynth.All()) mixer.Play(clip, 1f, 1.3f, true);
        var output = new float[2048];
        // Mixes once before counting, so that one-time set-up cost is left out. The voices loop,
        // so they stay active in every measured pass.
        mixer.Mix(output, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) mixer.Mix(output, 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
