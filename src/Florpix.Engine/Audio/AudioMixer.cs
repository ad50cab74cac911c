namespace Florpix.Engine.Audio;

/// <summary>
/// A small software mixer: a fixed table of voices, each a clip with volume, pitch (resampled by
/// linear interpolation), loop and pause. A device back end pulls samples from it on its audio
/// thread; a back end without a device only moves the voices on in time. All members are
/// thread-safe and allocate nothing once constructed.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultMaxVoices = 32;
    public const float MaxPitch = 3f;

    private struct Voice
    {
        public AudioClip? Clip;
        public int Generation;
        public double Position; // in clip samples
        public float Volume, Pitch;
        public bool Loop, Paused;
        public long Started;
    }

    private readonly object _gate = new();
    private readonly Voice[] _voices;
    private long _playCounter;
    private float _masterVolume = 1f;
    private bool _paused;

    public AudioMixer(int outputSampleRate, int maxVoices = DefaultMaxVoices)
    {
        if (outputSampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(outputSampleRate), "the output needs a positive sample rate");
        if (maxVoices <= 0) throw new ArgumentOutOfRangeException(nameof(maxVoices), "a mixer needs at least one voice");
        OutputSampleRate = outputSampleRate;
        _voices = new Voice[maxVoices];
    }

    public int OutputSampleRate { get; }

    /// <summary>Gain applied to everything (the listener's volume), clamped to [0, 1].</summary>
    public float MasterVolume
    {
        get { lock (_gate) return _masterVolume; }
        set { lock (_gate) _masterVolume = Clamp01(value); }
    }

    /// <summary>While paused, no voice moves on and the output is silence.</summary>
    public bool Paused
    {
        get { lock (_gate) return _paused; }
        set { lock (_gate) _paused = value; }
    }

    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Clip is not null) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// Starts a clip. When every voice is busy, the oldest one-shot gives way (a looping sound
    /// only when nothing else is left), so a burst of pops never silences the music.
    /// </summary>
    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (_gate)
        {
            int slot = FreeSlot();
            ref var v = ref _voices[slot];
            v.Clip = clip;
            v.Generation = v.Generation == int.MaxValue ? 1 : v.Generation + 1;
            v.Position = 0;
            v.Volume = Clamp01(volume);
            v.Pitch = ClampPitch(pitch);
            v.Loop = loop;
            v.Paused = false;
            v.Started = ++_playCounter;
            return new AudioVoice(slot, v.Generation);
        }
    }

    public void Stop(AudioVoice voice)
    {
        lock (_gate)
        {
            if (IsLive(voice)) _voices[voice.Slot].Clip = null;
        }
    }

    public void StopAll()
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++) _voices[i].Clip = null;
        }
    }

    /// <summary>Changes a playing voice's settings; a stale handle is ignored.</summary>
    public void Set(AudioVoice voice, float volume, float pitch, bool loop)
    {
        lock (_gate)
        {
            if (!IsLive(voice)) return;
            ref var v = ref _voices[voice.Slot];
            v.Volume = Clamp01(volume);
            v.Pitch = ClampPitch(pitch);
            v.Loop = loop;
        }
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        lock (_gate)
        {
            if (IsLive(voice)) _voices[voice.Slot].Paused = paused;
        }
    }

    /// <summary>True while the voice is sounding (not finished, stopped or paused).</summary>
    public bool IsPlaying(AudioVoice voice)
    {
        lock (_gate) return IsLive(voice) && !_voices[voice.Slot].Paused;
    }

    /// <summary>Seconds into the clip the voice has reached; 0 for a stale handle.</summary>
    public float TimeOf(AudioVoice voice)
    {
        lock (_gate) return IsLive(voice) ? (float)(_voices[voice.Slot].Position / _voices[voice.Slot].Clip!.SampleRate) : 0f;
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> without producing sound.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        lock (_gate)
        {
            if (_paused) return;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.Clip is null || v.Paused) continue;
                v.Position += seconds * v.Clip.SampleRate * v.Pitch;
                Wrap(ref v);
            }
        }
    }

    /// <summary>
    /// Writes the next <c>output.Length / channels</c> frames, interleaved, every channel the same
    /// mono mix, clipped to [-1, 1].
    /// </summary>
    public void Mix(Span<float> output, int channels)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        output.Clear();
        int frames = output.Length / channels;
        lock (_gate)
        {
            if (_paused) return;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.Clip is null || v.Paused) continue;
                MixVoice(ref v, output, channels, frames);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixVoice(ref Voice v, Span<float> output, int channels, int frames)
    {
        var data = v.Clip!.Data;
        double step = (double)v.Clip.SampleRate / OutputSampleRate * v.Pitch;
        float gain = v.Volume * _masterVolume;
        for (int f = 0; f < frames; f++)
        {
            int i0 = (int)v.Position;
            if (i0 >= data.Length)
            {
                Wrap(ref v);
                if (v.Clip is null) return;
                i0 = (int)v.Position;
            }
            float frac = (float)(v.Position - i0);
            float s0 = data[i0];
            float s1 = i0 + 1 < data.Length ? data[i0 + 1] : v.Loop ? data[0] : 0f;
            float s = (s0 + (s1 - s0) * frac) * gain;
            int o = f * channels;
            for (int c = 0; c < channels; c++) output[o + c] += s;
            v.Position += step;
        }
        Wrap(ref v);
    }

    private static void Wrap(ref Voice v)
    {
        int length = v.Clip!.Data.Length;
        if (v.Position < length) return;
        if (v.Loop) v.Position %= length;
        else v.Clip = null;
    }

    private bool IsLive(AudioVoice voice) =>
        !voice.IsNone && (uint)voice.Slot < (uint)_voices.Length && _voices[voice.Slot].Generation == voice.Generation && _voices[voice.Slot].Clip is not null;

    private int FreeSlot()
    {
        int oldestOneShot = -1, oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip is null) return i;
            if (!v.Loop && (oldestOneShot < 0 || v.Started < _voices[oldestOneShot].Started)) oldestOneShot = i;
            if (v.Started < _voices[oldest].Started) oldest = i;
        }
        return oldestOneShot >= 0 ? oldestOneShot : oldest;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static float ClampPitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, 0f, MaxPitch);
}
