using System.Collections;
using Florpix.Engine.Audio;
using Florpix.Engine.Routines;

namespace Gameplay.Controllers;

/// <summary>
/// The chain's repeated sounds: a gain that rises in pitch with every ball, and the steady cup fill.
/// Each is one routine body the controller keeps and sets up again for every use (one at a time:
/// the owner stops the last run before it starts the next), so a gate's sound makes no garbage.
/// </summary>
public sealed class AudioController
{
    /// <summary>However large the gain, a sound repeats at most this often.</summary>
    public const int MaxPlays = 21;
    public const float Interval = 0.05f;
    public const float PitchStep = 0.01f;

    private readonly WaitForSeconds _interval = new(Interval);
    private readonly Repeat _rising, _steady;

    public AudioController()
    {
        _rising = new Repeat(_interval, rising: true);
        _steady = new Repeat(_interval, rising: false);
    }

    /// <summary>Plays, then plays again 0.05 s later a little higher each time, <paramref name="count"/> times (at most 21).</summary>
    public IEnumerator PlayAudioOfHighPitched(AudioSource audioSource, int count) => _rising.Begin(audioSource, count);

    /// <summary>Plays <paramref name="count"/> times (at most 21), 0.05 s apart, at an unchanged pitch.</summary>
    public IEnumerator PlayAudioContinuous(AudioSource audioSource, int count) => _steady.Begin(audioSource, count);

    /// <summary>
    /// A sound played over and over <see cref="Interval"/> apart, written out as the steps a
    /// <c>yield</c> loop would take, so that one object serves every run.
    /// </summary>
    private sealed class Repeat(WaitForSeconds interval, bool rising) : IEnumerator
    {
        private AudioSource? _source;
        private int _count, _plays;
        private bool _started, _over;

        public object? Current { get; private set; }

        public Repeat Begin(AudioSource source, int count)
        {
            _source = source;
            _count = count;
            _plays = 0;
            _started = _over = false;
            Current = null;
            return this;
        }

        public bool MoveNext() => rising ? Rising() : Steady();

        public void Reset() => throw new NotSupportedException("set it up again with Begin");

        // Play now; then, each interval later, a step higher and again until count (or 21) plays; stop and reset the pitch.
        private bool Rising()
        {
            if (_over) return false;
            var source = _source!;
            if (!_started)
            {
                _started = true;
                source.Pitch = 1f;
                source.Play();
                _plays = 1;
                return Wait();
            }
            source.Pitch += source.Pitch * PitchStep;
            if (_plays >= MaxPlays || _plays >= _count)
            {
                source.Stop();
                source.Pitch = 1f;
                return End();
            }
            source.Play();
            _plays++;
            return Wait();
        }

        // Play, wait an interval, while fewer than count (and 21) plays; then stop.
        private bool Steady()
        {
            if (_over) return false;
            var source = _source!;
            if (_started && !(_plays < _count && _plays < MaxPlays))
            {
                source.Stop();
                return End();
            }
            _started = true;
            source.Play();
            _plays++;
            return Wait();
        }

        private bool Wait()
        {
            Current = interval;
            return true;
        }

        private bool End()
        {
            _over = true;
            Current = null;
            return false;
        }
    }
}
