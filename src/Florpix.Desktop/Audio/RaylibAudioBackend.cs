using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Florpix.Engine.Audio;
using Florpix.Engine.Logging;
using Raylib_cs;

namespace Florpix.Desktop.Audio;

/// <summary>
/// Plays the engine's mixer on the sound card: one raylib audio stream (stereo float) whose
/// callback pulls mixed samples on the audio thread, so sounds start without waiting for a frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;
    private const int Channels = 2;

    // raylib's stream callback carries no user pointer, so the one open back end is static.
    private static AudioMixer? s_mixer;

    private AudioStream _stream;
    private bool _open;

    private RaylibAudioBackend(AudioStream stream, AudioMixer mixer)
    {
        _stream = stream;
        Mixer = mixer;
        _open = true;
    }

    public string Name => "raylib";

    public AudioMixer Mixer { get; }

    /// <summary>Opens the default device; null (after an info line) when there is none, as on a virtual display.</summary>
    public static RaylibAudioBackend? TryOpen(Logger log)
    {
        if (s_mixer is not null) throw new InvalidOperationException("an audio device is already open");
        if (!SoundServerMayExist())
        {
            log.Info("audio: no sound card or sound server; playing silently");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no sound device; playing silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("audio: the sound device refused a stream; playing silently");
            return null;
        }
        var mixer = new AudioMixer(SampleRate);
        s_mixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        log.Info("audio: sound device open");
        return new RaylibAudioBackend(stream, mixer);
    }

    /// <summary>
    /// On Linux, asking for a device where there is none makes the sound libraries print pages of
    /// errors; without a sound card and without a sound server socket there is nothing to open.
    /// </summary>
    private static bool SoundServerMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        var mixer = Volatile.Read(ref s_mixer);
        if (mixer is null) output.Clear();
        else mixer.Mix(output, Channels);
    }

    /// <summary>The device keeps its own time; nothing to do per frame.</summary>
    public void Tick(float unscaledSeconds) { }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Mixer.StopAll();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref s_mixer, null);
    }
}
