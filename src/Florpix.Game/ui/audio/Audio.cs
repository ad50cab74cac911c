using Florpix.Engine.Audio;

namespace VT.Audio;

/// <summary>One pooled sound object: an audio source with a completion event for sounds that end by themselves.</summary>
public sealed class Audio : VT.BaseBehaviour.BaseBehaviour
{
    public event Action? Completed;

    public AudioSource? audioSource;
    public bool IsPlaying;

    /// <summary>The manager this sound goes back to once the current play ends (set per play).</summary>
    internal AudioManager? ReturnTo;

    public float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public bool Mute
    {
        get => Source.Mute;
        set => Source.Mute = value;
    }

    public bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    private AudioSource Source => audioSource ?? throw new InvalidOperationException($"{GameObject.Path}: a sound object needs an audio source");

    protected override void Awake()
    {
        base.Awake();
        audioSource = GameObject.GetComponent<AudioSource>();
    }

    public void Play()
    {
        IsPlaying = true;
        Source.Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        Source.Stop();
    }

    public void Pause()
    {
        IsPlaying = false;
        Source.Pause();
    }

    protected override void Update()
    {
        if (!IsPlaying || audioSource is null || audioSource.Loop || audioSource.IsPlaying) return;
        IsPlaying = false;
        Completed?.Invoke();
        var owner = ReturnTo;
        ReturnTo = null;
        owner?.PoolObject(this);
    }
}
