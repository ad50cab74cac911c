namespace Florpix.Engine.Audio;

/// <summary>
/// The back end of headless runs and tests: silent, but sounds take as long as they would on a
/// device (moved on by the frame's real time), so "is playing" and completions behave the same.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;

    public NullAudioBackend(int maxVoices = AudioMixer.DefaultMaxVoices) => Mixer = new AudioMixer(SampleRate, maxVoices);

    public string Name => "silent";

    public AudioMixer Mixer { get; }

    public void Tick(float unscaledSeconds) => Mixer.Advance(unscaledSeconds);

    public void Dispose() => Mixer.StopAll();
}
