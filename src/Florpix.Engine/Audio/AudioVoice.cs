namespace Florpix.Engine.Audio;

/// <summary>
/// A handle to one sound playing in a mixer. The generation makes a handle go stale once its
/// slot is reused, so an old handle never controls somebody else's sound.
/// </summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>The handle of no sound (default).</summary>
    public static readonly AudioVoice None = default;

    public bool IsNone => Generation == 0;
}
