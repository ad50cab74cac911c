namespace Florpix.Engine.Audio;

/// <summary>
/// Makes the game's sound effects in code: each clip is a few partials (a waveform gliding from
/// one frequency to another under an attack-and-decay envelope), summed, faded at both ends and
/// normalised. Deterministic: the same call gives the same samples.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>Loudest sample of every clip, leaving head room for several at once.</summary>
    public const float Peak = 0.8f;

    private const float EdgeFade = 0.002f;

    public enum Shape { Sine, Triangle, Square, Noise }

    /// <summary>One voice of a clip: starts at <paramref name="Start"/> seconds, glides exponentially from one frequency to the other.</summary>
    public readonly record struct Partial(float Start, float Duration, float FromHz, float ToHz, Shape Shape, float Gain, float Attack, float Decay);

    /// <summary>A soft upward "boing" for each hop of the chain.</summary>
    public static AudioClip Hop() => Build("hop",
        new(0f, 0.14f, 260f, 520f, Shape.Sine, 1f, 0.004f, 18f),
        new(0f, 0.14f, 520f, 1040f, Shape.Sine, 0.25f, 0.004f, 24f));

    /// <summary>A ball popping away: a falling blip with a puff of noise.</summary>
    public static AudioClip Pop() => Build("pop",
        new(0f, 0.09f, 1100f, 320f, Shape.Sine, 1f, 0.002f, 40f),
        new(0f, 0.015f, 0f, 0f, Shape.Noise, 0.5f, 0.001f, 200f));

    /// <summary>The gate gain: three quick steps rising in pitch (the chain raises the pitch further per play).</summary>
    public static AudioClip GateGain() => Build("gate-gain",
        new(0f, 0.035f, 784f, 784f, Shape.Triangle, 1f, 0.002f, 20f),
        new(0.035f, 0.035f, 988f, 988f, Shape.Triangle, 1f, 0.002f, 20f),
        new(0.07f, 0.045f, 1175f, 1175f, Shape.Triangle, 1f, 0.002f, 20f));

    /// <summary>Losing balls or the level: a falling buzz.</summary>
    public static AudioClip Loss() => Build("loss",
        new(0f, 0.38f, 420f, 110f, Shape.Square, 0.6f, 0.005f, 6f),
        new(0f, 0.38f, 210f, 55f, Shape.Sine, 0.5f, 0.005f, 6f));

    /// <summary>A coin: a short note and a higher ringing one.</summary>
    public static AudioClip Coin() => Build("coin",
        new(0f, 0.07f, 988f, 988f, Shape.Square, 0.5f, 0.002f, 10f),
        new(0.07f, 0.28f, 1319f, 1319f, Shape.Square, 0.5f, 0.002f, 9f));

    /// <summary>One ball dropping into a cup: a short rising water blip.</summary>
    public static AudioClip CupFill() => Build("cup-fill",
        new(0f, 0.06f, 380f, 980f, Shape.Sine, 1f, 0.003f, 30f),
        new(0f, 0.06f, 0f, 0f, Shape.Noise, 0.15f, 0.002f, 80f));

    /// <summary>A button click.</summary>
    public static AudioClip Click() => Build("click",
        new(0f, 0.02f, 0f, 0f, Shape.Noise, 0.6f, 0.0005f, 300f),
        new(0f, 0.02f, 2400f, 2400f, Shape.Sine, 0.6f, 0.0005f, 250f));

    /// <summary>The win fanfare: a rising major arpeggio with the top note held.</summary>
    public static AudioClip Fanfare() => Build("fanfare",
        new(0f, 0.14f, 523.25f, 523.25f, Shape.Triangle, 1f, 0.004f, 4f),
        new(0.14f, 0.14f, 659.25f, 659.25f, Shape.Triangle, 1f, 0.004f, 4f),
        new(0.28f, 0.14f, 783.99f, 783.99f, Shape.Triangle, 1f, 0.004f, 4f),
        new(0.42f, 0.6f, 1046.5f, 1046.5f, Shape.Triangle, 1f, 0.004f, 3f),
        new(0.42f, 0.6f, 523.25f, 523.25f, Shape.Square, 0.2f, 0.004f, 3f));

    /// <summary>Every clip above, in a fixed order.</summary>
    public static AudioClip[] All() => [Hop(), Pop(), GateGain(), Loss(), Coin(), CupFill(), Click(), Fanfare()];

    /// <summary>Renders partials into one clip.</summary>
    public static AudioClip Build(string name, params Partial[] partials)
    {
        if (partials.Length == 0) throw new ArgumentException("a clip needs at least one partial", nameof(partials));
        float end = 0f;
        foreach (var p in partials)
        {
            if (p.Duration <= 0f || p.Start < 0f) throw new ArgumentException($"clip \"{name}\": a partial needs a start of 0 or more and a positive duration");
            end = Math.Max(end, p.Start + p.Duration);
        }
        var samples = new float[(int)Math.Ceiling(end * SampleRate)];
        uint noise = Seed(name);
        foreach (var p in partials) Render(p, samples, ref noise);
        FadeEdges(samples);
        Normalise(samples);
        return new AudioClip(name, samples, SampleRate);
    }

    private static void Render(in Partial p, float[] samples, ref uint noise)
    {
        int first = (int)(p.Start * SampleRate);
        int count = Math.Min(samples.Length - first, (int)Math.Ceiling(p.Duration * SampleRate));
        double phase = 0;
        double ratio = p.FromHz > 0 && p.ToHz > 0 ? Math.Log(p.ToHz / p.FromHz) : 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double u = t / p.Duration;
            double hz = p.FromHz * Math.Exp(ratio * u);
            phase += hz / SampleRate;
            float wave = p.Shape switch
            {
                Shape.Sine => (float)Math.Sin(2 * Math.PI * phase),
                Shape.Triangle => Triangle(phase),
                Shape.Square => (float)Math.Tanh(3 * Math.Sin(2 * Math.PI * phase)),
                _ => NextNoise(ref noise),
            };
            samples[first + i] += wave * p.Gain * Envelope(t, p);
        }
    }

    private static float Envelope(double t, in Partial p)
    {
        double attack = p.Attack > 0 ? Math.Min(1.0, t / p.Attack) : 1.0;
        double release = Math.Clamp((p.Duration - t) / EdgeFade, 0.0, 1.0);
        return (float)(attack * Math.Exp(-p.Decay * t) * release);
    }

    private static float Triangle(double phase)
    {
        double f = phase - Math.Floor(phase);
        return (float)(f < 0.25 ? 4 * f : f < 0.75 ? 2 - 4 * f : 4 * f - 4);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h == 0 ? 1u : h;
    }

    private static void FadeEdges(float[] samples)
    {
        int n = Math.Min(samples.Length / 2, (int)(EdgeFade * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }

    private static void Normalise(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak <= 0f) return;
        float k = Peak / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
