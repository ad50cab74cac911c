/*
 * Exercises the life of game objects and their behaviours from waking through deactivation to
 * destruction, along with scene survival, lookups, messages and the handling of faults in hooks.
 * Most tests attach probes that write to one journal, advance the world by fixed steps, then
 * compare the entries or the state of the objects. Changes such as destruction and scene loads are
 * requested first and observed after a later step, so the position of each Step or Run call
 * matters. Small private behaviours supply the cases a probe can't, such as throwing or switching
 * off a child from a hook.
 */
using System.Collections;

namespace Florpix.Engine.Tests.Core;

public class LifecycleTests : TestWorld
{
    private readonly List<string> _journal = new();

    /// <summary>The journal without fixed steps, whose count depends on the step size.</summary>
    private List<string> Hooks => _journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Opens its own construction scope so that Journal and Label are in place before Awake. The
    /// scope closes before the return, so on an active object the probe has already recorded Awake
    /// and OnEnable when the caller gets it.
    /// </summary>
    private Probe Add(GameObject go, string label)
    {
        Probe p;
        using (W.Construct())
        {
            p = go.AddComponent<Probe>();
            p.Journal = _journal;
            p.Label = label;
        }
        return p;
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_its_first_activation()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        Add(go, "s");
        W.Step(0.02f);
        Assert.Empty(_journal);

        go.SetActive(true);
        W.Step(0.02f);
        go.SetActive(false);
        go.SetActive(true);
        // The raw journal can be compared here because the only step taken while active is the one
        // that runs Start, and a fixed step due before Start is skipped. The second activation
        // adds OnEnable but no second Awake.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate", "s.OnDisable", "s.OnEnable"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_stops_its_routines()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        var c = Add(child, "c");
        Add(grandchild, "g");
        var ticks = 0;
        c.StartRoutine(Forever(() => ticks++));
        W.Step(0.02f);
        // Taken after one step, so any later rise means the routine outlived the deactivation.
        int before = ticks;
        _journal.Clear();

        root.SetActive(false);
        W.Run(3, 0.02f);
        Assert.DoesNotContain("c.Update", _journal);
        Assert.Equal(["c.OnDisable", "g.OnDisable"], Hooks);
        Assert.Equal(before, ticks);
        Assert.False(grandchild.ActiveInHierarchy);
        // Only the root's own flag changed. The grandchild keeps ActiveSelf and is inactive
        // through its ancestor, which is why reactivating the root enables it again.
        Assert.True(grandchild.ActiveSelf);

        root.SetActive(true);
        W.Step(0.02f);
        Assert.Equal(before, ticks); // routines stay stopped after reactivation
        Assert.Contains("g.OnEnable", _journal);
    }

    [Fact]
    public void A_child_switched_off_by_a_hook_during_its_parents_deactivation_still_gets_disabled()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var closer = root.AddComponent<ChildCloser>();
        closer.Child = child;
        var c = Add(child, "c");
        W.Step(0.02f);

        // The root's OnDisable runs before the child's and switches the child off halfway through
        // the walk. The child's probe must still get its OnDisable, although its object is already
        // inactive by then.
        root.SetActive(false);
        Assert.Contains("c.OnDisable", _journal);
        Assert.False(c.IsActiveAndEnabled);
        W.Step(0.02f);
        // The single Update comes from the step before the deactivation; the step after it must
        // add none.
        Assert.Equal(1, _journal.Count(j => j == "c.Update"));
    }

    private sealed class ChildCloser : Behaviour
    {
        public GameObject? Child;
        protected internal override void OnDisable() => Child?.SetActive(false);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("doomed");
        var child = new GameObject("kid", go.Transform);
        Add(go, "d");
        Add(child, "k");
        W.Step(0.02f);
        _journal.Clear();

        // Called between steps, so the destruction falls at the end of the next one, and both
        // objects still get their Update and LateUpdate in that frame.
        EngineObject.Destroy(go);
        Assert.True(go); // still alive for the rest of the frame
        Assert.NotNull(GameObject.Find("doomed"));
        W.Step(0.02f);
        Assert.False(go);
        Assert.False(child);
        Assert.Null(GameObject.Find("doomed"));
        // OnDisable goes from parent to child, but OnDestroy goes from child to parent, so a
        // parent's OnDestroy runs after its children's.
        Assert.Equal(["d.Update", "k.Update", "d.LateUpdate", "k.LateUpdate", "d.OnDisable", "k.OnDisable", "k.OnDestroy", "d.OnDestroy"], Hooks);
    }

    [Fact]
    public void Disposing_a_world_that_is_not_current_runs_its_destroy_hooks_inside_it_and_leaves_the_other_current()
    {
        var seen = new List<World?>();
        new GameObject("w").AddComponent<WorldReader>().Seen = seen;
        // Creating a second world makes it the current one, so W is disposed while it is not
        // current.
        using var other = new World();
        W.Dispose();
        // The hook reads World.Current during the disposal: it must see its own world, and the
        // other must be current again afterwards.
        Assert.Same(W, seen.Single());
        Assert.Same(other, World.Current);
    }

    private sealed class WorldReader : Behaviour
    {
        public List<World?>? Seen;
        protected internal override void OnDestroy() => Seen?.Add(World.Current);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.1f);
        // Four frames make 0.08 s, short of the 0.1 s delay; two more make 0.12 s, which is past
        // it.
        W.Run(4, 0.02f);
        Assert.True(go);
        W.Run(2, 0.02f);
        Assert.False(go);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_a_scene_load()
    {
        W.Scenes.Register(0, "A", () => new GameObject("fromA"));
        W.Scenes.Register(1, "B", () => new GameObject("fromB"));
        W.Scenes.LoadScene("A");
        W.Step(0.02f);
        var keeper = new GameObject("keeper");
        var keeperChild = new GameObject("keeperChild", keeper.Transform);
        // Marking the root is enough: keeperChild isn't marked itself but survives with its
        // parent, while the unmarked temp goes with the old scene.
        EngineObject.DontDestroyOnLoad(keeper);
        var temp = new GameObject("temp");
        Add(temp, "t");

        W.Scenes.LoadScene(1);
        W.Step(0.02f);
        Assert.Equal("B", W.Scenes.ActiveScene.Name);
        Assert.True(keeper);
        Assert.True(keeperChild);
        Assert.False(temp);
        Assert.Null(GameObject.Find("fromA"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Contains("t.OnDestroy", _journal);
    }

    [Fact]
    public void Construction_scope_defers_awake_until_fields_are_set()
    {
        string? seen = null;
        using (W.Construct())
        {
            var go = new GameObject("built");
            var r = go.AddComponent<FieldReader>();
            // Set after AddComponent, so without the scope Awake would already have run with Seen
            // still null and the test's variable would stay null.
            r.Value = "set by builder";
            r.Seen = v => seen = v;
        }
        Assert.Equal("set by builder", seen);
    }

    [Fact]
    public void A_fault_in_a_hook_is_logged_with_its_place_and_the_frame_goes_on()
    {
        // With rethrowing off, a fault is logged and the other behaviours still run; the same
        // fault leaves Step as an exception once it is switched on below.
        W.RethrowExceptions = false;
        new GameObject("bad").AddComponent<Thrower>();
        var p = Add(new GameObject("good"), "g");
        W.Step(0.02f);
        Assert.Contains("g.Update", _journal);
        Assert.True(LogLines.Contains(Florpix.Engine.Logging.LogLevel.Error, "Update in bad (Thrower): InvalidOperationException: boom"));

        W.RethrowExceptions = true;
        Assert.Throws<InvalidOperationException>(() => W.Step(0.02f));
    }

    [Fact]
    public void Lookups_find_by_type_name_and_tag()
    {
        var a = new GameObject("a") { Tag = "Player" };
        var hidden = new GameObject("hidden");
        var p = Add(hidden, "h");
        hidden.SetActive(false);
        Assert.Null(W.FindObjectOfType<Probe>());
        // The inactive probe is found only on request, and GameObject.Find further down skips its
        // object as well.
        Assert.Same(p, W.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("hidden"));
        var child = new GameObject("child", a.Transform);
        var q = Add(child, "q");
        Assert.Same(q, a.GetComponentInChildren<Probe>());
        // The search starts at the child itself, so it returns the child's own Transform, whose
        // Parent is then a's.
        Assert.Same(a.Transform, child.GetComponentInParent<Transform>()!.Parent);
    }

    [Fact]
    public void Whole_world_lookups_count_the_objects_they_look_at()
    {
        for (int i = 0; i < 9; i++) new GameObject("o" + i);
        // Created last, after nine plain objects, so a search in creation order reaches it only at
        // the end and a hit costs as much as a miss.
        var target = new GameObject("target") { Tag = "Player" };
        Add(target, "t");
        long before = W.ObjectsSearched;
        Assert.Null(W.FindObjectOfType<Thrower>());
        Assert.Equal(10, W.ObjectsSearched - before);
        Assert.NotNull(W.FindObjectOfType<Probe>());
        Assert.Same(target, GameObject.FindWithTag("Player"));
        // Three lookups over ten objects each: the miss for Thrower, the hit for Probe and the
        // search by tag.
        Assert.Equal(30, W.ObjectsSearched - before);
    }

    [Fact]
    public void Send_message_calls_by_name_with_one_text_argument()
    {
        var go = new GameObject("host-answer");
        var r = go.AddComponent<MessageTarget>();
        Assert.True(go.SendMessage("Answer", "1"));
        Assert.Equal("1", r.Got);
        // A message without a receiver returns false and logs a warning instead of throwing.
        Assert.False(go.SendMessage("Nobody", "x"));
        Assert.True(LogLines.Contains(Florpix.Engine.Logging.LogLevel.Warning, "no receiver for message \"Nobody\""));
    }

    /// <summary>
    /// Ticks once each time it is resumed and never ends by itself, so only stopping it from
    /// outside can halt the count.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class FieldReader : Behaviour
    {
        public string? Value;
        public Action<string?>? Seen;
        protected internal override void Awake() => Seen?.Invoke(Value);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class MessageTarget : Behaviour
    {
        public string? Got;
        public void Answer(string text) => Got = text;
    }
}
