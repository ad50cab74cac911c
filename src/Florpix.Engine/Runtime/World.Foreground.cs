using Florpix.Engine.Hosting;

namespace Florpix.Engine;

public sealed partial class World
{
    /// <summary>The activity in front of this world, if any; this world's frames wait until it leaves.</summary>
    public IForegroundActivity? Foreground { get; private set; }

    /// <summary>Puts <paramref name="activity"/> in front: from the next step on, this world's frames stop.</summary>
    public void BringToFront(IForegroundActivity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        if (activity.World == this) throw new ArgumentException("an activity cannot stand in front of its own world", nameof(activity));
        if (Foreground is not null) throw new InvalidOperationException("another activity is already in front of this world");
        Foreground = activity;
    }

    /// <summary>Takes <paramref name="activity"/> away again; this world's frames resume with the next step.</summary>
    public void LeaveFront(IForegroundActivity activity)
    {
        if (!ReferenceEquals(Foreground, activity)) throw new InvalidOperationException("that activity is not in front of this world");
        Foreground = null;
    }

    /// <summary>With an activity in front: its frame, then this world's render phase. False when nothing is in front.</summary>
    private bool StepForeground(float realDeltaSeconds)
    {
        var front = Foreground;
        if (front is null) return false;
        try { front.Step(realDeltaSeconds); }
        finally { MakeCurrent(); }
        if (Render is not null) Guard(Render, "render");
        return true;
    }
}
