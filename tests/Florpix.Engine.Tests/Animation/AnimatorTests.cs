/*
 * Exercises animation clips, their events and the state machine that plays them, by stepping a
 * world by known amounts of time and comparing the results with hand-computed values. Build makes
 * an object with an animator, an "Arm" child for the curves to move and a Hand whose methods the
 * clip events call by name. ThrowController supplies the idle and throw states that several tests
 * share. Parameters and Play calls made between steps are followed by a step before events or
 * poses are checked. Exceptions thrown during a step reach the test because the world rethrows
 * them.
 */
using System.Numerics;
using Florpix.Engine.Animation;

namespace Florpix.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private const float Frame = 1f / 64f; // exact in binary, so event times land on frame boundaries
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true, Seed = 1 });

    public void Dispose() => _world.Dispose();

    /// <summary>Counts the calls the clip events make.</summary>
    private sealed class Hand : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Set by the test that wants Restart to change state from inside an event; while it is
        /// null, Restart just records the call.
        /// </summary>
        public Animator? Switch;
        /// <summary>
        /// Carries the frame number, so a test that compares names has to cut the text at the "@".
        /// </summary>
        public void ThrowBall() => Calls.Add($"ThrowBall@{Time.FrameCount}");
        public void Step() => Calls.Add("Step");
        public void Restart() { Calls.Add("Restart"); Switch?.Play("Idle"); }
    }

    /// <summary>
    /// The child must be called "Arm", because the curves find their target by that name. Hand sits
    /// on the same object as the animator, where the clip events look for their methods.
    /// </summary>
    private (Animator animator, Hand hand) Build(AnimatorController controller)
    {
        var go = new GameObject("Hand");
        new GameObject("Arm", go.Transform);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, go.AddComponent<Hand>());
    }

    /// <summary>Idle (looping) and a one-shot Throw with its release frame at 0.375 s.</summary>
    private static AnimatorController ThrowController(float throwBlend = 0f)
    {
        // The arm turns to 10 degrees at 0.5 s and back to zero at 1 s, so the end of one pass
        // meets the start of the next.
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .AddCurve("Arm", TransformProperty.Rotation, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(10, 0, 0)), new Keyframe(1, Vector3.Zero));
        var throwClip = new AnimationClip("Throw", 0.8f)
            .AddCurve("Arm", TransformProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(0.8f, new Vector3(0, 0, 2)))
            .AddEvent(0.375f, "ThrowBall");
        // Just "Throw" drives a transition here. The other parameters are there for tests that set
        // values directly or use a name with the wrong type.
        var c = new AnimatorController().AddTrigger("Throw").AddBool("Moving").AddFloat("Speed").AddInt("Count");
        var idleState = c.AddState("Idle", idle);
        var throwState = c.AddState("Throw", throwClip);
        idleState.AddTransition(throwState).When("Throw").WithDuration(throwBlend);
        // An exit time of 1 means the whole clip: the state returns to idle once 0.8 s have been
        // played, without a trigger.
        throwState.AddTransition(idleState).AfterExitTime(1f);
        return c;
    }

    [Theory]
    [InlineData(1f / 60f, true, 3)]   // looping, 3.2 s: passes reach 0.5 s three times
    [InlineData(0.3f, true, 3)]       // frames longer than half a pass still fire once per pass
    [InlineData(1f / 60f, false, 1)]  // a one-shot clip fires once and then holds
    [InlineData(0.25f, false, 1)]     // an event on a frame boundary is not fired twice
    [InlineData(0.0625f, true, 3)]
    public void A_clip_event_fires_exactly_once_per_pass(float frame, bool loop, int expected)
    {
        var clip = new AnimationClip("Walk", 1f, loop).AddEvent(0.5f, "Step");
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var (_, hand) = Build(c);

        float elapsed = 0f;
        // The small margin absorbs rounding in the running sum, which could otherwise add a step
        // after 3.2 s. Frames that do not divide 3.2 s overshoot it, for instance 11 steps of 0.3
        // s make 3.3 s, which is still short of a fourth event at 3.5 s.
        while (elapsed < 3.2f - 1e-4f)
        {
            _world.Step(frame);
            elapsed += frame;
        }

        Assert.Equal(expected, hand.Calls.Count);
    }

    [Fact]
    public void Events_at_the_very_start_and_end_of_a_looping_clip_fire_once_each_pass()
    {
        // The end of one pass and the start of the next are the same moment, so both events are
        // due together there. The end event must come first, and neither may be lost or doubled.
        var clip = new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0f, "Step").AddEvent(0.5f, "ThrowBall");
        var c = new AnimatorController();
        c.AddState("Loop", clip);
        var (_, hand) = Build(c);

        _world.Run(64, Frame); // exactly one second: two whole passes and the start of a third

        // At 0 s Step fires, at 0.5 s ThrowBall then Step, and at 1 s ThrowBall then Step again:
        // five calls in all.
        Assert.Equal(new[] { "Step", "ThrowBall", "Step", "ThrowBall", "Step" }, hand.Calls.Select(s => s.Split('@')[0]));
    }

    [Fact]
    public void A_trigger_starts_the_throw_whose_release_frame_calls_the_hand_once()
    {
        var (animator, hand) = Build(ThrowController());
        _world.Run(30, Frame);
        Assert.True(animator.IsInState("Idle"));
        Assert.Empty(hand.Calls);

        animator.SetTrigger("Throw");
        // This step takes the transition but does not yet advance the throw, so the frames below
        // are counted from zero after it.
        _world.Step(Frame);

        Assert.Equal("Throw", animator.GetCurrentStateName());
        // Taking the transition uses up the trigger; if it stayed set, the throw would start again
        // after returning to idle.
        Assert.False(animator.GetTrigger("Throw"));
        _world.Run(23, Frame);
        Assert.Empty(hand.Calls);
        _world.Step(Frame); // 24 frames = 0.375 s into the throw
        Assert.Single(hand.Calls);
        _world.Run(28, Frame); // the clip ends at 0.8 s (frame 52) and its exit time returns to idle
        Assert.True(animator.IsInState("Idle"));
        // Over a second and a half more in idle: the release must not fire again and the throw
        // must not restart.
        _world.Run(100, Frame);
        Assert.Single(hand.Calls);
    }

    [Fact]
    public void Curves_move_the_named_child_and_a_blend_goes_between_the_states()
    {
        var (animator, _) = Build(ThrowController(throwBlend: 0.2f));
        var arm = animator.Transform.Find("Arm")!;
        _world.Step(0.25f);
        Assert.Equal(5f, arm.LocalEulerAngles.X, 2); // half way up to 10 degrees

        // The start is given as a fraction of the clip: 0.5 of 0.8 s is 0.4 s, where the curve
        // from 0 to 2 has reached 1.
        animator.Play("Throw", 0.5f);
        // A step of zero length applies the pose without moving time on, so the value is exactly
        // that of the chosen start.
        _world.Step(0f);
        Assert.Equal(1f, arm.LocalPosition.Z, 3);

        animator.Play("Idle");
        // Idle has no curve for position, so the offset left by the throw is cleared by hand. The
        // blend below then starts from zero.
        arm.LocalPosition = Vector3.Zero;
        animator.SetTrigger("Throw");
        // Starts the blend; as with any triggered transition here, the time of this step does not
        // count towards the new state.
        _world.Step(0.02f);
        Assert.True(animator.IsInTransition);
        _world.Step(0.1f); // half of the blend, 0.1 s into the throw curve (0.25 at full weight)
        Assert.Equal(0.125f, arm.LocalPosition.Z, 3);
        // Now 0.25 s into the throw, past the 0.2 s blend, so the curve applies at full weight: 2
        // * 0.25 / 0.8 = 0.625.
        _world.Step(0.15f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(2f * 0.25f / 0.8f, arm.LocalPosition.Z, 3);
    }

    [Theory]
    [InlineData(false)] // its controller set once it is awake
    [InlineData(true)]  // built the way a template is: awake only once the whole object is
    public void An_animator_first_played_long_after_it_woke_allocates_nothing(bool constructed)
    {
        // Another animator has played both clips, so the world's list of running animators has room and the code has run once.
        var (other, _) = Build(ThrowController());
        _world.Run(4, Frame);
        other.Play("Throw", 0.6f);
        _world.Run(4, Frame);
        // Switched off so that the measured frames contain the work of one animator and not of
        // two.
        other.Enabled = false;
        Animator animator;
        // With a null scope the using statement does nothing, so one body serves both ways of
        // building. Inside a real scope the animator is disabled before the scope ends, and so
        // before it wakes.
        using (constructed ? _world.Construct() : (World.ConstructionScope?)null)
        {
            animator = Build(ThrowController()).animator;
            animator.Enabled = false;
        }
        // The hand and the arm are looked up before measuring, so the cost of the lookups stays
        // out of the count.
        var hand = animator.GameObject.GetComponent<Hand>()!;
        _world.Step(Frame);
        var arm = animator.Transform.Find("Arm")!;

        // The counter covers this thread alone. Everything up to the second reading must run
        // without allocating, so put no assertions or string building in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        animator.Enabled = true;
        _world.Run(4, Frame);
        // 0.6 of 0.8 s is 0.48 s, beyond the event at 0.375 s. Starting there must not fire the
        // event it skipped, and four frames later the clip is still playing.
        animator.Play("Throw", 0.6f); // past the release frame
        _world.Run(4, Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the animator really moved the arm, since one that did nothing would also
        // allocate nothing.
        Assert.NotEqual(0f, arm.LocalPosition.Z);
        Assert.Empty(hand.Calls);
    }

    [Fact]
    public void Bool_int_and_float_conditions_and_any_state()
    {
        var c = new AnimatorController().AddBool("Moving").AddFloat("Speed").AddInt("Stack").AddTrigger("Hit");
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        var run = c.AddState("Run");
        var carry = c.AddState("Carry");
        var hurt = c.AddState("Hurt");
        // These states have no clips, so the test is about conditions alone. Walk and Run use the
        // same limit of 0.5 with strict comparisons in opposite directions, so no speed satisfies
        // both at once.
        idle.AddTransition(walk).When("Moving");
        walk.AddTransition(idle).WhenNot("Moving");
        walk.AddTransition(run).WhenGreater("Speed", 0.5f);
        run.AddTransition(walk).WhenLess("Speed", 0.5f);
        idle.AddTransition(carry).WhenEquals("Stack", 3);
        carry.AddTransition(idle).WhenNotEqual("Stack", 3);
        // Hurt can be entered from whichever state is current; below it is entered from Carry,
        // which has no transition of its own to it.
        c.AddAnyStateTransition(hurt).When("Hit");
        hurt.AddTransition(idle).AfterExitTime(0.5f);
        var (a, _) = Build(c);

        // Hides the constant of the same name: inside this test Frame() takes a step of 0.02 s and
        // returns the state it ended in.
        string Frame() { _world.Step(0.02f); return a.GetCurrentStateName(); }

        Assert.Equal("Idle", Frame());
        a.SetBool("Moving", true);
        Assert.Equal("Walk", Frame());
        a.SetFloat("Speed", 0.9f);
        Assert.Equal("Run", Frame());
        a.SetFloat("Speed", 0.1f);
        Assert.Equal("Walk", Frame());
        a.SetBool("Moving", false);
        Assert.Equal("Idle", Frame());
        a.SetInteger("Stack", 3);
        Assert.Equal("Carry", Frame());
        a.SetTrigger("Hit");
        Assert.Equal("Hurt", Frame());
        Assert.Equal("Hurt", Frame()); // the trigger was used up: no restart, stays until its exit time
        // The exit time runs even though Hurt has no clip. Together with the step above this makes
        // 26 steps, or 0.52 s, enough to pass it. The stack count is still 3, so idle leads
        // straight back to Carry.
        _world.Run(25, 0.02f);
        Assert.Equal("Carry", Frame()); // back to idle, where the stack count leads on at once
    }

    [Fact]
    public void Play_by_name_normalized_time_speed_and_enabled()
    {
        var (animator, hand) = Build(ThrowController());

        animator.Play("Throw");
        Assert.True(animator.IsInState("Throw"));
        animator.Speed = 2f;
        _world.Run(12, Frame);
        Assert.Equal(0.375f / 0.8f, animator.NormalizedTime, 4); // 0.1875 s at double speed
        // Twelve frames at double speed end exactly on the release time of 0.375 s, and an event
        // lying on that boundary counts as reached.
        Assert.Single(hand.Calls);

        animator.Enabled = false;
        // A disabled animator keeps its place. The one frame after enabling adds 2 / 64 = 0.03125
        // s, which gives 0.40625 s with no catching up.
        _world.Run(10, Frame);
        Assert.Equal(0.375f / 0.8f, animator.NormalizedTime, 4);
        animator.Enabled = true;
        _world.Step(Frame);
        Assert.Equal(0.40625f / 0.8f, animator.NormalizedTime, 4);

        // In turn: an unknown state, an unknown parameter, a boolean parameter set as a float, and
        // a negative speed.
        Assert.Throws<ArgumentException>(() => animator.Play("Jump"));
        Assert.Throws<ArgumentException>(() => animator.SetBool("Jumping", true));
        Assert.Throws<ArgumentException>(() => animator.SetFloat("Moving", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
    }

    [Fact]
    public void An_event_that_changes_the_state_stops_the_rest_of_the_pass()
    {
        // Both events are due at the same moment and are called in the order they were added. The
        // first one leaves the state, so the second belongs to a clip that is no longer playing
        // and must be dropped.
        var clip = new AnimationClip("Throw", 1f).AddEvent(0.2f, "Restart").AddEvent(0.2f, "ThrowBall");
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Throw", clip);
        var (animator, hand) = Build(c);
        hand.Switch = animator;

        animator.Play("Throw");
        _world.Run(20, 0.02f);

        Assert.Equal(new[] { "Restart" }, hand.Calls);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_transition_with_nothing_to_wait_for_is_reported()
    {
        var c = new AnimatorController();
        var a = c.AddState("A");
        // With neither a condition nor an exit time, nothing says when to leave the state.
        // Building such a controller is accepted; the error comes with the first step.
        a.AddTransition(c.AddState("B"));
        Build(c);

        Assert.Throws<InvalidOperationException>(() => _world.Step(0.02f));
    }

    /// <summary>Notes the animated height in Update and in LateUpdate.</summary>
    private sealed class Watcher : Behaviour
    {
        public float InUpdate, InLateUpdate;
        protected internal override void Update() => InUpdate = Transform.LocalPosition.Y;
        protected internal override void LateUpdate() => InLateUpdate = Transform.LocalPosition.Y;
    }

    [Fact]
    public void Animators_run_after_Update_and_before_LateUpdate()
    {
        // The empty path addresses the animator's own object instead of a child. The height rises
        // from 0 to 1 in one second, so it equals the time played.
        var clip = new AnimationClip("Rise", 1f).AddCurve("", TransformProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(1, Vector3.UnitY));
        var c = new AnimatorController();
        c.AddState("Rise", clip);
        var (animator, _) = Build(c);
        var watcher = animator.GameObject.AddComponent<Watcher>();

        _world.Step(0.25f);
        _world.Step(0.25f);

        // In the second step Update still sees the pose from the first, 0.25, while LateUpdate
        // sees the one just applied, 0.5. Running animators earlier or later in the frame would
        // change one of the two.
        Assert.Equal(0.25f, watcher.InUpdate, 4);
        Assert.Equal(0.5f, watcher.InLateUpdate, 4);
    }

    [Fact]
    public void Damped_float_approaches_its_target()
    {
        var (animator, _) = Build(ThrowController());
        // Each call closes a share of 1 - exp(-0.02 / 0.1) of the remaining gap. After ten calls
        // exp(-2) of it is left, so the value is about 0.865. The time is passed in, so no world
        // step is needed.
        for (int i = 0; i < 10; i++) animator.SetFloat("Speed", 1f, 0.1f, 0.02f);
        Assert.Equal(1f - MathF.Exp(-2f), animator.GetFloat("Speed"), 4);
    }
}
