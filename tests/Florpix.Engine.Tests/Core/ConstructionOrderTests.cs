/*
 * Pins down the order in which Awake and OnEnable reach components that wake together, by
 * comparing a journal of labelled hook calls with the exact list expected. The probes of a test
 * write into one shared list, and xUnit builds a new instance for each test, so that list starts
 * empty. The cases cover a construction scope, the activation of an inactive tree, a template
 * instantiated inside an Awake, and a behaviour that toggles itself inside its own Awake.
 */
using Florpix.Engine.Assets;

namespace Florpix.Engine.Tests.Core;

/// <summary>The wake-up order of a construction batch, and what a build started inside an Awake does to it.</summary>
public class ConstructionOrderTests : TestWorld
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// Journal and Label are set only after AddComponent returns, so waking has to be deferred at
    /// that point, by a construction scope, an inactive object or a template build. Otherwise Awake
    /// would run with a null Journal and its entry would be lost.
    /// </summary>
    private Probe AddProbe(GameObject go, string label)
    {
        var p = go.AddComponent<Probe>();
        p.Journal = _journal;
        p.Label = label;
        return p;
    }

    [Fact]
    public void A_batch_wakes_in_the_order_its_components_were_added_each_awake_followed_by_its_on_enable()
    {
        using (W.Construct())
        {
            var parent = new GameObject("parent");
            var child = new GameObject("child", parent.Transform);
            // The child gets its probe before the parent does, so the expected list can tell the
            // order of adding from the order of the hierarchy.
            AddProbe(child, "c");
            AddProbe(parent, "p");
            var sleeper = new GameObject("sleeper", parent.Transform);
            AddProbe(sleeper, "s");
            // Switched off before the scope closes, so the sleeper is never woken and no "s" entry
            // appears.
            sleeper.SetActive(false);
        }
        Assert.Equal(["c.Awake", "c.OnEnable", "p.Awake", "p.OnEnable"], _journal);
    }

    [Fact]
    public void An_activation_wakes_the_objects_components_then_its_children_depth_first()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        // Adding in the order b, a1, root, a differs from the expected result, so only a walk of
        // the hierarchy can produce it.
        AddProbe(b, "b");
        AddProbe(a1, "a1");
        AddProbe(root, "root");
        AddProbe(a, "a");

        root.SetActive(true);
        Assert.Equal(
            ["root.Awake", "root.OnEnable", "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable"],
            _journal);
    }

    [Fact]
    public void A_template_built_inside_an_awake_wakes_within_the_call_and_the_builders_on_enable_waits_for_its_awake_to_end()
    {
        var inner = new Template("inner", parent =>
        {
            var go = new GameObject("inner", parent);
            AddProbe(go, "i");
            return go;
        });
        using (W.Construct())
        {
            var builder = new GameObject("builder").AddComponent<Nester>();
            builder.Journal = _journal;
            builder.Inner = inner;
            // Joins the outer batch after the builder. Its entries must come last, which shows
            // that the nested build wakes its own objects and not the rest of the waiting batch.
            AddProbe(new GameObject("sibling"), "s");
        }
        Assert.Equal(
            ["n.Awake begins", "i.Awake", "i.OnEnable", "n.Awake ends", "n.OnEnable ready", "s.Awake", "s.OnEnable"],
            _journal);
    }

    [Fact]
    public void Switching_a_behaviour_off_and_on_inside_its_own_awake_enables_it_once_after_the_awake()
    {
        var go = new GameObject("flipper");
        var f = go.AddComponent<SelfFlipper>();
        Assert.Equal(["Awake begins", "Awake ends", "OnEnable ready"], f.Journal);
        Assert.True(f.IsActiveAndEnabled);
    }

    /// <summary>Builds a template in its Awake and only then sets the field its OnEnable needs.</summary>
    private sealed class Nester : Behaviour
    {
        public List<string>? Journal;
        public Template? Inner;
        private bool _ready;

        protected internal override void Awake()
        {
            Journal!.Add("n.Awake begins");
            Inner!.Instantiate();
            // Set only after the nested build, so an OnEnable let through during Instantiate would
            // write "n.OnEnable early" and fail the comparison.
            _ready = true;
            Journal.Add("n.Awake ends");
        }

        protected internal override void OnEnable() => Journal!.Add(_ready ? "n.OnEnable ready" : "n.OnEnable early");
    }

    private sealed class SelfFlipper : Behaviour
    {
        public readonly List<string> Journal = new();
        private bool _ready;

        protected internal override void Awake()
        {
            Journal.Add("Awake begins");
            // OnEnable must not fire from this toggle: _ready is still false, so it would record
            // "OnEnable early".
            Enabled = false;
            Enabled = true;
            _ready = true;
            Journal.Add("Awake ends");
        }

        protected internal override void OnEnable() => Journal.Add(_ready ? "OnEnable ready" : "OnEnable early");
    }
}
