/*
 * Checks the sounds that AudioSynth generates in code: their length, peak level, silent ends,
 * repeatability and direction of pitch. Clips are looked up by name in the set that All returns,
 * and pitch is estimated from the samples by counting zero crossings.
 */
using Florpix.Engine.Audio;

namespace Florpix.Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// Passes names and not clips, so each case shows up under a readable name.
    /// </summary>
    public static TheoryData<string> Names => new(AudioSynth.All().Select(c => c.Name));

    private static AudioClip ByName(string name) => AudioSynth.All().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_short_normalised_and_starts_and_ends_in_silence(string name)
    {
        var clip = ByName(name);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.015f, 1.2f);
        float peak = 0f;
        foreach (float v in s) peak = Math.Max(peak, Math.Abs(v));
        Assert.Equal(AudioSynth.Peak, peak, 4);
        // A clip that began or ended away from zero would click when played.
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void Clips_are_deterministic_and_distinct()
    {
        var a = AudioSynth.All();
        var b = AudioSynth.All();
        // Compares two separate calls sample by sample, so any randomness in the synthesis must
        // repeat exactly.
        for (int i = 0; i < a.Length; i++) Assert.True(a[i].Samples.SequenceEqual(b[i].Samples), a[i].Name);
        Assert.Equal(a.Length, a.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// The three times, in seconds, bound two neighbouring windows whose frequencies are compared.
    /// </summary>
    [Theory]
    [InlineData("gate-gain", 0.0, 0.035, 0.07, true)]
    [InlineData("fanfare", 0.0, 0.14, 0.28, true)]
    [InlineData("hop", 0.0, 0.05, 0.1, true)]
    [InlineData("loss", 0.0, 0.15, 0.3, false)]
    public void Pitch_moves_the_way_the_sound_means(string name, double a, double b, double c, bool rising)
    {
        var clip = ByName(name);
        double f1 = Frequency(clip, a, b - a), f2 = Frequency(clip, b, c - b);
        // Asks for a change of more than a tenth, so a counting error cannot pass for a slide:
        // from 500 Hz, a rise must exceed 550.
        if (rising) Assert.True(f2 > f1 * 1.1, $"{f1:0} Hz then {f2:0} Hz");
        else Assert.True(f2 < f1 * 0.9, $"{f1:0} Hz then {f2:0} Hz");
    }

    [Fact]
    public void Bad_partials_are_refused()
    {
        Assert.Throws<ArgumentException>(() => AudioSynth.Build("x"));
        Assert.Throws<ArgumentException>(() => AudioSynth.Build("x", new AudioSynth.Partial(0f, 0f, 100f, 100f, AudioSynth.Shape.Sine, 1f, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => new AudioClip("nan", [float.NaN], 100));
    }

    /// <summary>Frequency from upward zero crossings in a window.</summary>
    private static double Frequency(AudioClip clip, double start, double length)
    {
        var s = clip.Samples;
        // Starts one sample in, because the loop looks back at i - 1; the end is cut to the clip's
        // length.
        int from = (int)(start * clip.SampleRate) + 1, to = Math.Min(s.Length, (int)((start + length) * clip.SampleRate));
        int crossings = 0;
        for (int i = from; i < to; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        // One upward crossing is one cycle, so 14 crossings in 0.035 s give 400 Hz.
        return crossings / length;
    }
}
