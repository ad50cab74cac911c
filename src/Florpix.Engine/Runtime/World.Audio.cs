using Florpix.Engine.Audio;

namespace Florpix.Engine;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>Sounds of this world; silent until a host gives it a device back end.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}
