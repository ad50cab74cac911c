using Florpix.Engine;
using Florpix.Engine.Audio;

namespace Florpix.Game.Content.Runner;

/// <summary>The game's synthesised sounds, made once (not at every scene load).</summary>
public static class RunnerSounds
{
    public static readonly AudioClip Hop = AudioSynth.Hop();
    public static readonly AudioClip Gain = AudioSynth.GateGain();
    public static readonly AudioClip Loss = AudioSynth.Loss();
    public static readonly AudioClip CupFill = AudioSynth.CupFill();
    public static readonly AudioClip Pop = AudioSynth.Pop();
    public static readonly AudioClip Coin = AudioSynth.Coin();
    public static readonly AudioClip Click = AudioSynth.Click();

    /// <summary>A source on its own child that plays only when told.</summary>
    public static AudioSource Source(string name, Transform parent, AudioClip clip, float volume = 1f, bool playOnEnable = false)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.PlayOnAwake = playOnEnable;
        return source;
    }
}
