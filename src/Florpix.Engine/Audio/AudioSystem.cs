namespace Florpix.Engine.Audio;

/// <summary>
/// The world's audio: the back end that plays, and the listener's global volume and pause.
/// Starts with the silent back end; the desktop swaps in a device when one opens.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private IAudioBackend _backend = new NullAudioBackend();
    private float _volume = 1f;
    private bool _paused;

    internal AudioSystem(World world)
    {
        _world = world;
        world.FrameEnded += Tick;
    }

    public IAudioBackend Backend => _backend;

    public AudioMixer Mixer => _backend.Mixer;

    /// <summary>
    /// Plays through <paramref name="backend"/> from now on. Sounds of the previous back end stop
    /// (their sources read as not playing); the caller keeps ownership of both back ends.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend == _backend) return;
        _backend.Mixer.StopAll();
        _backend = backend;
        Apply();
    }

    /// <summary>The listener's volume, 0 to 1; 0 silences everything, music included.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>The listener's pause: every sound holds where it is until unpaused.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Apply();
        }
    }

    private void Apply()
    {
        _backend.Mixer.MasterVolume = _volume;
        _backend.Mixer.Paused = _paused;
    }

    private void Tick() => _backend.Tick(_world.Time.UnscaledDeltaTime);
}
