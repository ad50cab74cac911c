namespace Florpix.Engine.Audio;

/// <summary>
/// The ears of the scene (one, on the camera). Its volume and pause are global: they act on
/// every sound of the current world.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => World.Current.Audio.Volume;
        set => World.Current.Audio.Volume = value;
    }

    public static bool Pause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
