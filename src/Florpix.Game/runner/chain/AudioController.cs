using System.Collections;
using Florpix.Engine.Audio;
using Florpix.Engine.Routines;

namespace Gameplay.Controllers;

/// <summary>The chain's repeated sounds: a gain that rises in pitch with every ball, and the steady cup fill.</summary>
public sealed class AudioController
{
    /// <summary>However large the gain, a sound repeats at most this often.</summary>
    public const int MaxPlays = 21;
    public const float Interval = 0.05f;
    public const float PitchStep = 0.01f;

    private readonly WaitForSeconds _interval = new(Interval);

    /// <summary>Plays, then plays again 0.05 s later a little higher each time, <paramref name="count"/> times (at most 21).</summary>
    public IEnumerator PlayAudioOfHighPitched(AudioSource audioSource, int count)
    {
        audioSource.Pitch = 1f;
        audioSource.Play();
        int plays = 1;
        yield return _interval;
        while (true)
        {
            audioSource.Pitch += audioSource.Pitch * PitchStep;
            if (plays >= MaxPlays || plays >= count) break;
            audioSource.Play();
            plays++;
            yield return _interval;
        }
        audioSource.Stop();
        audioSource.Pitch = 1f;
    }

    /// <summary>Plays <paramref name="count"/> times (at most 21), 0.05 s apart, at an unchanged pitch.</summary>
    public IEnumerator PlayAudioContinuous(AudioSource audioSource, int count)
    {
        int plays = 0;
        do
        {
            audioSource.Play();
            plays++;
            yield return _interval;
        }
        while (plays < count && plays < MaxPlays);
        audioSource.Stop();
    }
}
