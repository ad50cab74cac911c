/*
 * Steps a world by hand and checks what one frame does: the order of its phases, when Start and
 * fixed steps run, and how the clocks advance. Order is read from a journal that the probe and the
 * world's own callbacks both write to, so engine phases and component hooks appear in one list.
 */
namespace Florpix.Engine.Tests.Core;

public class FrameOrderTests : TestWorld
{
    [Fact]
    public void One_frame_runs_the_phases_in_the_documented_order()
    {
        var journal = new List<string>();
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        W.Step(0.02f); // first frame: Start then the steady phases
        // Drops the first frame's entries, including the one-time Start, so that the comparison
        // covers a single steady frame.
        journal.Clear();

        p.StartRoutine(p.NextFrameRoutine());
        p.StartRoutine(p.EndOfFrameRoutine());
        p.Invoke(nameof(Probe.Delayed), 0f);
        W.Render = () => journal.Add("Render");
        W.FrameEnded += () => journal.Add("FrameEnded");
        W.Step(0.02f);

        Assert.Equal(
            ["p.FixedUpdate", "p.Update", "p.Routine", "p.Invoke", "p.LateUpdate", "Render", "p.EndOfFrame", "FrameEnded"],
            journal);
    }

    [Fact]
    public void Start_runs_once_before_any_other_frame_hook_and_fixed_steps_follow_the_clock()
    {
        var journal = new List<string>();
        // The scope holds Awake back until Journal is assigned; without it the first two entries
        // would be missing.
        using (W.Construct()) new GameObject("probe").AddComponent<Probe>().Journal = journal;
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        W.Step(0.05f); // two fixed steps of 0.02 (before Start, so skipped), 0.01 carried over
        W.Step(0.01f); // the carry makes a third
        W.Step(0.01f); // 0.00 carried: none
        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate",
             "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"],
            journal);
    }

    [Fact]
    public void Time_advances_scaled_and_unscaled()
    {
        W.Time.TimeScale = 0.5f;
        W.Step(0.1f);
        Assert.Equal(0.05f, W.Time.DeltaTime, 5);
        Assert.Equal(0.1f, W.Time.UnscaledDeltaTime, 5);
        Assert.Equal(1, W.Time.FrameCount);
        W.Time.TimeScale = 0f;
        W.Step(0.1f);
        // At scale 0 the second step adds nothing to game time, which stays at 0.1 * 0.5 = 0.05,
        // while unscaled time reaches 0.2.
        Assert.Equal(0.05, W.Time.Time, 5);
        Assert.Equal(0.2, W.Time.UnscaledTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => W.Time.TimeScale = -1f);
    }
}
