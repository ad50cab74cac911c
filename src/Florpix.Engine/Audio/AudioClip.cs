/*
 * Validates a sound once, at construction, so that AudioMixer can resample it without checking
 * again.
 */
namespace Florpix.Engine.Audio;

/// <summary>A mono sound as float PCM samples in [-1, 1] at its own sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        // A looping voice wraps its position modulo the sample count, so that count must not be
        // zero.
        if (samples.Length == 0) throw new ArgumentException("a clip needs at least one sample", nameof(samples));
        // A NaN would pass through the mixer's final clamp into the output.
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) throw new ArgumentException($"sample {i} of clip \"{name}\" is not a number", nameof(samples));
        Name = name;
        // Kept without a copy, so the caller must leave the array unchanged from here on.
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>
    /// For example, 44100 samples at 22050 Hz print as "2 s".
    /// </summary>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
