namespace Florpix.Engine.Audio;

/// <summary>
/// Plays a clip in the scene: volume, pitch, loop and mute act on the sound at once, also while it
/// plays. One main sound (<see cref="Play"/>) plus fire-and-forget one-shots; disabling the source
/// stops all of them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;

    private AudioVoice _voice;
    private readonly AudioVoice[] _oneShots = new AudioVoice[MaxOneShots];
    private readonly float[] _oneShotScales = new float[MaxOneShots];
    private int _nextOneShot;
    private float _volume = 1f, _pitch = 1f;
    private bool _loop, _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts the clip when the source is enabled (on by default, as editors set it).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    /// <summary>Playback speed and pitch together, 0 to <see cref="AudioMixer.MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, AudioMixer.MaxPitch); Refresh(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Refresh(); }
    }

    /// <summary>A muted source keeps playing silently, so unmuting picks up where it is.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; Refresh(); }
    }

    /// <summary>True while the main sound plays (not paused, not finished).</summary>
    public bool IsPlaying => GameObject is not null && Mixer.IsPlaying(_voice);

    /// <summary>Seconds into the main sound.</summary>
    public float Time => GameObject is null ? 0f : Mixer.TimeOf(_voice);

    private AudioMixer Mixer => World.Audio.Mixer;

    private float Gain => _mute ? 0f : _volume;

    /// <summary>Plays the clip from the start (restarting it if it plays already).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            World.Log.Warning($"{GameObject.Path}: audio source has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"{GameObject.Path}: a disabled audio source cannot play");
            return;
        }
        Mixer.Stop(_voice);
        _voice = Mixer.Play(Clip, Gain, _pitch, _loop);
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop()
    {
        if (GameObject is null) return;
        var mixer = Mixer;
        mixer.Stop(_voice);
        _voice = AudioVoice.None;
        for (int i = 0; i < MaxOneShots; i++)
        {
            mixer.Stop(_oneShots[i]);
            _oneShots[i] = AudioVoice.None;
        }
    }

    /// <summary>Holds the main sound where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause() => Mixer.SetPaused(_voice, true);

    public void UnPause() => Mixer.SetPaused(_voice, false);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at this source's pitch and volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"{GameObject.Path}: a disabled audio source cannot play");
            return;
        }
        int i = _nextOneShot;
        _nextOneShot = (_nextOneShot + 1) % MaxOneShots;
        var mixer = Mixer;
        mixer.Stop(_oneShots[i]);
        _oneShotScales[i] = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        _oneShots[i] = mixer.Play(clip, Gain * _oneShotScales[i], _pitch, false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void Refresh()
    {
        if (GameObject is null) return;
        var mixer = Mixer;
        mixer.Set(_voice, Gain, _pitch, _loop);
        for (int i = 0; i < MaxOneShots; i++) mixer.Set(_oneShots[i], Gain * _oneShotScales[i], _pitch, false);
    }
}
