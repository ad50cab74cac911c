/*
 * Checks the AudioSource component and the listener settings on top of the mixer. Sources are
 * built in the world that TestWorld supplies; stepping it moves the sounds on by frame time, and
 * tests read IsPlaying, Time or the mixer's voice count. Where loudness matters, a null backend is
 * installed and single samples are mixed by hand.
 */
using Florpix.Engine.Audio;
using Florpix.Engine.Logging;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Audio;

public class AudioSourceTests : TestWorld
{
    private const float Dt = 0.02f;
    private readonly AudioClip _clip = new("tone", new float[4410], 44100); // 0.1 s

    private AudioSource Source(bool playOnAwake, bool active = true)
    {
        var go = new GameObject("speaker");
        go.SetActive(active);
        // Clip and PlayOnAwake are set inside the construct scope, so they are in place before the
        // component wakes; otherwise play-on-awake would be decided too early.
        using (W.Construct())
        {
            var s = go.AddComponent<AudioSource>();
            s.Clip = _clip;
            s.PlayOnAwake = playOnAwake;
            return s;
        }
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_first_becomes_active()
    {
        var source = Source(playOnAwake: true, active: false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.False(Source(playOnAwake: false).IsPlaying);
    }

    [Fact]
    public void A_sound_ends_after_its_length_in_real_time_even_when_game_time_is_scaled()
    {
        var source = Source(false);
        // Game time stands still, yet four steps of 0.02 s reach 0.08 s and six reach 0.12 s, past
        // the 0.1 s clip.
        W.Time.TimeScale = 0f;
        source.Play();
        W.Run(4, Dt);
        Assert.True(source.IsPlaying);
        W.Run(2, Dt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Loop_and_pitch_act_on_the_sound_while_playing()
    {
        var source = Source(false);
        source.Play();
        source.Loop = true;
        // Twenty steps are 0.4 s, four times the clip, so only looping set after Play can keep it
        // going.
        W.Run(20, Dt);
        Assert.True(source.IsPlaying);

        source.Loop = false;
        source.Pitch = 2f;
        W.Run(3, Dt); // at most 0.05 s left at double speed
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_pause_and_disabling_end_or_hold_the_main_sound_and_one_shots()
    {
        var source = Source(false);
        source.Play();
        source.PlayOneShot(_clip);
        Assert.Equal(2, W.Audio.Mixer.ActiveVoices);

        source.Pause();
        // Paused for 0.2 s, twice the clip's length; playing again after UnPause shows that the
        // position was held.
        W.Run(10, Dt);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Disabling also ends the one-shot, which IsPlaying alone would not reveal.
        Assert.Equal(0, W.Audio.Mixer.ActiveVoices);
    }

    /// <summary>
    /// Play does not throw when it cannot start. It logs a warning that begins with the object's
    /// name, and no voice is used.
    /// </summary>
    [Fact]
    public void A_disabled_source_or_a_missing_clip_says_why_nothing_plays()
    {
        var source = Source(false);
        source.Clip = null;
        source.Play();
        source.Clip = _clip;
        source.Enabled = false;
        source.Play();
        Assert.True(LogLines.Contains(LogLevel.Warning, "speaker: audio source has no clip"));
        Assert.True(LogLines.Contains(LogLevel.Warning, "speaker: a disabled audio source cannot play"));
        Assert.Equal(0, W.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void Mute_and_the_listener_volume_silence_the_output_without_stopping_it()
    {
        var backend = new NullAudioBackend();
        // Must come before Play, since switching back ends stops the sounds already playing.
        W.Audio.UseBackend(backend);
        var source = Source(false);
        source.Clip = new AudioClip("dc", Enumerable.Repeat(0.5f, 44100).ToArray(), 44100);
        source.Volume = 0.5f;
        source.Play();
        // Sample 0.5 times source volume 0.5 gives 0.25.
        Assert.Equal(0.25f, MixOne(backend), 5);

        source.Mute = true;
        Assert.Equal(0f, MixOne(backend));
        Assert.True(source.IsPlaying);
        source.Mute = false;

        AudioListener.Volume = 0f;
        Assert.Equal(0f, MixOne(backend));
        AudioListener.Volume = 1f;
        AudioListener.Pause = true;
        float held = source.Time;
        W.Run(5, Dt);
        Assert.Equal(held, source.Time);
        AudioListener.Pause = false;
        // The volume was put back to 1 before the pause, so the old level returns once the pause
        // is lifted.
        Assert.Equal(0.25f, MixOne(backend), 5);
    }

    [Fact]
    public void Switching_back_ends_keeps_the_listener_settings_and_ends_the_old_sounds()
    {
        var source = Source(false);
        source.Loop = true;
        source.Play();
        AudioListener.Volume = 0.3f;
        var device = new NullAudioBackend();
        W.Audio.UseBackend(device);
        Assert.False(source.IsPlaying);
        // The new mixer takes over the volume set earlier, while the sound does not move across
        // and has to be played again.
        Assert.Equal(0.3f, device.Mixer.MasterVolume);
        source.Play();
        Assert.Equal(1, device.Mixer.ActiveVoices);
    }

    /// <summary>
    /// Mixes one mono sample, which also moves the playing voices on by that sample.
    /// </summary>
    private static float MixOne(IAudioBackend backend)
    {
        var output = new float[1];
        backend.Mixer.Mix(output, 1);
        return output[0];
    }
}
