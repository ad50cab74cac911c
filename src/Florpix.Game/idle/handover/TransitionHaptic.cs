namespace Idle.Handover;

/// <summary>Whether a hand-over point buzzes (kept with the point's data; the point does not buzz).</summary>
public enum TransitionHaptic
{
    Off = 0,
    On = 1,
}
