namespace Florpix.Engine.Audio;

/// <summary>
/// Where the world's sounds go. Every back end plays through an <see cref="AudioMixer"/>; a device
/// back end feeds the mixer's output to a sound card, the null back end only keeps its time.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    AudioMixer Mixer { get; }

    /// <summary>Called once a frame with the real seconds that passed.</summary>
    void Tick(float unscaledSeconds);
}
