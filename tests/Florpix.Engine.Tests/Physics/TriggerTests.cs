/*
 * Checks when trigger callbacks fire and who receives them. Recorder components write their
 * callbacks into a list shared by the test, and the test steps the world and compares the list
 * with the expected Enter, Stay and Exit entries. The cases cover moving through a zone, pairs
 * without a rigid body, a partner that goes away, a collider on a child object, and a receiver
 * that is disabled.
 */
using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes "name:Enter(other)" and the like into a shared log.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set before the first step that can report an overlap, since the callbacks use it
        /// without a null check.
        /// </summary>
        public List<string> Log = null!;
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{GameObject.Name}:Enter({other.GameObject.Name})");
        protected internal override void OnTriggerStay(Collider other) => Log.Add($"{GameObject.Name}:Stay({other.GameObject.Name})");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{GameObject.Name}:Exit({other.GameObject.Name})");
    }

    /// <summary>
    /// Takes any component, so objects without a collider can be recorded through their Transform.
    /// </summary>
    private static void Record(Component c, List<string> log) => c.GameObject.AddComponent<Recorder>().Log = log;

    [Theory]
    [InlineData(true, false)]   // a kinematic mover through a static trigger
    [InlineData(false, true)]   // a static probe under a trigger that has the body
    public void Enter_stay_and_exit_follow_the_overlap_frame_by_frame(bool bodyOnMover, bool triggerHasBody)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box(Vector3.Zero, Vector3.One, name: "Zone");
        zone.IsTrigger = true;
        var mover = f.Sphere(new Vector3(-2, 0, 0), 0.25f, name: "Mover");
        if (bodyOnMover) mover.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        if (triggerHasBody) zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Record(zone, log);
        Record(mover, log);

        var seen = new List<string>();
        // The zone reaches 0.5 from its centre and the sphere has radius 0.25, so they overlap
        // while |x| is below 0.75: at -0.5, 0 and 0.5, but not at ±2. The repeated 2 checks that
        // Exit fires once and is followed by silence.
        foreach (float x in new[] { -2f, -0.5f, 0f, 0.5f, 2f, 2f })
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            log.Clear();
            f.World.Step(PhysicsFixture.Step);
            // Sorted, so the test doesn't fix which side is told first within a step.
            seen.Add(string.Join(" ", log.Order()));
        }

        Assert.Equal(new[]
        {
            "",
            "Mover:Enter(Zone) Zone:Enter(Mover)",
            "Mover:Stay(Zone) Zone:Stay(Mover)",
            "Mover:Stay(Zone) Zone:Stay(Mover)",
            "Mover:Exit(Zone) Zone:Exit(Mover)",
            "",
        }, seen);
    }

    /// <summary>
    /// The two shapes overlap from the start, but with no body on either side five steps report
    /// nothing. Once one side gets a body, the next step gives Enter and not Stay: the earlier
    /// overlap does not count as already begun.
    /// </summary>
    [Fact]
    public void No_callbacks_when_neither_side_has_a_rigid_body()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box(Vector3.Zero, Vector3.One, name: "Zone");
        zone.IsTrigger = true;
        var other = f.Sphere(Vector3.Zero, 0.5f, name: "Other");
        Record(zone, log);
        Record(other, log);

        f.World.Run(5, PhysicsFixture.Step);
        Assert.Empty(log);

        other.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        f.World.Step(PhysicsFixture.Step);
        Assert.Equal(new[] { "Other:Enter(Zone)", "Zone:Enter(Other)" }, log.Order());
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("ignore layers")]
    public void Exit_fires_when_the_other_side_goes_away(string how)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box(Vector3.Zero, Vector3.One, name: "Zone");
        zone.IsTrigger = true;
        var ball = f.Ball(Vector3.Zero);
        // Without gravity the ball stays inside the zone, so an Exit can only come from the change
        // made in the switch.
        ball.UseGravity = false;
        Record(zone, log);
        f.World.Step(PhysicsFixture.Step);
        Assert.Equal(new[] { "Zone:Enter(Ball)" }, log);

        var sphere = ball.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "disable": sphere.Enabled = false; break;
            case "deactivate": ball.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(ball.GameObject); break;
            // 8 and 9 are the default layers of the fixture's boxes and spheres, so this separates
            // the zone from the ball while both stay active and overlapping.
            default: f.Physics.Layers.IgnoreCollision(8, 9); break;
        }
        log.Clear();
        // Three steps rather than one, so a repeated Exit would show up in the log.
        f.World.Run(3, PhysicsFixture.Step);

        // A destroy waits for the end of the frame, so the step in that frame still sees the ball.
        Assert.Equal(how == "destroy" ? new[] { "Zone:Stay(Ball)", "Zone:Exit(Ball)" } : new[] { "Zone:Exit(Ball)" }, log);
    }

    /// <summary>
    /// The collider is on Body and the rigid body on its parent, Avatar. The one overlap must reach
    /// both objects, once each.
    /// </summary>
    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box(Vector3.Zero, Vector3.One, name: "Zone");
        zone.IsTrigger = true;
        var avatar = new GameObject("Avatar");
        avatar.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("Body", avatar.Transform);
        body.AddComponent<CapsuleCollider>();
        Record(body.Transform, log);
        Record(avatar.Transform, log);

        f.World.Step(PhysicsFixture.Step);

        Assert.Equal(new[] { "Avatar:Enter(Zone)", "Body:Enter(Zone)" }, log.Order());
        Assert.Same(avatar.GetComponent<Rigidbody>(), body.GetComponent<CapsuleCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// The overlap begins while the recorder is off, and its Enter is not kept for later. When the
    /// recorder is switched on the pair is already under way, so the first thing it hears is Stay.
    /// </summary>
    [Fact]
    public void A_behaviour_that_is_switched_off_hears_nothing()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var zone = f.Box(Vector3.Zero, Vector3.One, name: "Zone");
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var recorder = zone.GameObject.AddComponent<Recorder>();
        recorder.Log = log;
        recorder.Enabled = false;
        f.Sphere(Vector3.Zero, 0.3f, name: "Probe");

        f.World.Run(2, PhysicsFixture.Step);
        Assert.Empty(log);
        recorder.Enabled = true;
        f.World.Step(PhysicsFixture.Step);
        Assert.Equal(new[] { "Zone:Stay(Probe)" }, log);
    }
}
