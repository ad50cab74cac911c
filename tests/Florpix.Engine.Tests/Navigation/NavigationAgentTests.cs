/*
 * Drives NavigationAgents over baked walk surfaces and checks where they go, how they stop, when
 * they refuse, how they avoid one another and what they allocate. A test builds floor and blocks
 * through NavigationFixture, bakes, and only then adds agents, since enabling an agent places it
 * on the surface. SetDestination merely records a request; the path is found in the next world
 * step, and the agent moves in later frames through Run, RunUntil or World.Step. Baking again
 * makes agents with a destination plan anew without being told.
 */
using System.Numerics;
using Florpix.Engine.Navigation;

namespace Florpix.Engine.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>A 20 x 20 floor with a block across the middle, baked.</summary>
    private static NavigationFixture Room()
    {
        // The caller owns the fixture and disposes it, which ends its world. The block leaves a
        // gap 4 wide on the low x side and 6 wide on the other, so both ends can be walked round.
        var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Block(4, 9, 14, 11);
        f.Surface.Bake();
        return f;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0f, false)]
    public void An_agent_walks_round_the_obstacle_to_its_destination_and_stops(float stoppingDistance, bool autoBraking)
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(10, 0, 3));
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = autoBraking;
        var goal = new Vector3(10, 0, 17);
        Assert.True(agent.SetDestination(goal));
        float fastest = 0f;
        bool alwaysOnSurface = true;

        // The condition doubles as a probe: it samples speed and footing on the way, not just at
        // the end.
        bool arrived = f.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            alwaysOnSurface &= f.Surface.IsWalkable(agent.Transform.Position);
            return agent.HasArrived;
        }, 15f);
        // One more second lets an agent without braking roll out, and shows that a stopped one
        // stays stopped and arrived.
        f.Run(1f);

        Assert.True(arrived);
        Assert.True(alwaysOnSurface);
        // The lower bound proves that it got up to speed, the upper that it never exceeded its
        // limit beyond rounding.
        Assert.InRange(fastest, 0.9f * agent.Speed, agent.Speed + 1e-3f);
        Assert.True(agent.Velocity.Length() < 1e-3f);
        float off = Vector3.Distance(agent.Transform.Position, goal);
        // Braking stops it at the stopping distance; without, it runs on for as long as its deceleration takes.
        float runOn = agent.Speed * agent.Speed / (2f * agent.Acceleration);
        if (autoBraking) Assert.InRange(off, stoppingDistance - 0.02f, stoppingDistance + 0.02f);
        else Assert.InRange(off, 0.5f * runOn, runOn + 0.1f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void A_destination_is_pending_until_the_navigation_step_and_the_remaining_distance_falls()
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(10, 0, 3));
        f.World.Step(NavigationFixture.Dt);

        Assert.True(agent.SetDestination(new Vector3(10, 0, 17)));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        f.World.Step(NavigationFixture.Dt);
        Assert.False(agent.PathPending);
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
        float first = agent.RemainingDistance;
        // The straight line is 14 long, but the block is in the way: round its end at x 14 with a
        // radius of clearance it is about 17.
        Assert.InRange(first, 14f, 20f);

        f.Run(1f);
        // In one second it can gain at most Speed, with 0.1 to spare, and must have gained at
        // least 2.
        Assert.InRange(agent.RemainingDistance, first - agent.Speed - 0.1f, first - 2f);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_stands_then_walks_on_when_released()
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(2, 0, 3));
        agent.SetDestination(new Vector3(18, 0, 3));
        f.Run(1f);

        agent.IsStopped = true;
        // The first second is for braking; the position is taken after it, so the next second must
        // show no movement at all.
        f.Run(1f);
        var standing = agent.Transform.Position;
        f.Run(1f);

        Assert.Equal(standing, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.False(agent.HasArrived);

        // Being stopped kept the path, so release is enough and no new destination is set.
        agent.IsStopped = false;
        Assert.True(f.RunUntil(() => agent.HasArrived, 10f));
    }

    [Fact]
    public void Setting_the_destination_to_where_it_stands_stops_the_agent_at_once()
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(2, 0, 3));
        agent.SetDestination(new Vector3(18, 0, 3));
        f.Run(1f);

        // The agent is in full walk here, so the new request must replace the old path within a
        // single step.
        agent.SetDestination(agent.Transform.Position);
        f.World.Step(NavigationFixture.Dt);

        Assert.True(agent.HasArrived);
        Assert.True(agent.RemainingDistance < 0.1f);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("off the surface")]
    public void An_agent_that_is_off_or_on_no_surface_refuses_destinations_and_moves(string state)
    {
        using var f = Room();
        // The floor ends at 20, so a start at 40, 40 has no surface near it.
        var agent = f.Agent(state == "off the surface" ? new Vector3(40, 0, 40) : new Vector3(2, 0, 3));
        if (state == "disabled") agent.Enabled = false;
        if (state == "inactive") agent.GameObject.SetActive(false);
        var at = agent.Transform.Position;

        Assert.False(agent.SetDestination(new Vector3(18, 0, 3)));
        Assert.False(agent.Move(Vector3.UnitX));
        // Not checked for the agent off the surface, because this target lies on walkable floor.
        if (state != "off the surface") Assert.False(agent.Warp(new Vector3(5, 0, 5)));
        f.Run(1f);

        Assert.False(agent.HasPath);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_behind_a_wall_has_no_path_and_stands_until_a_bake_opens_the_door()
    {
        using var f = new NavigationFixture();
        var door = f.WallWithDoor();
        var agent = f.Agent(new Vector3(5, 0, 3));
        // Read after creation, since enabling may already have shifted the agent onto the surface.
        var start = agent.Transform.Position;
        agent.SetDestination(new Vector3(15, 0, 17));

        f.Run(1f);
        Assert.Equal(PathStatus.NoPath, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(start, agent.Transform.Position);

        // The bounds are taken while the door is still active, so that the bake covers the place
        // where it stood.
        var doorway = door.Bounds;
        door.GameObject.SetActive(false);
        f.Surface.Bake(doorway);

        // The destination set before the door opened is still remembered; no second SetDestination
        // is needed.
        Assert.True(f.RunUntil(() => agent.HasArrived, 15f));
        Assert.True(agent.Transform.Position.Z > 16f);
    }

    [Fact]
    public void A_bake_mid_walk_sends_the_agent_round_what_was_put_in_its_way()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Surface.Bake();
        var agent = f.Agent(new Vector3(10, 0, 2));
        agent.SetDestination(new Vector3(10, 0, 18));
        f.Run(0.5f);

        var machine = f.Block(6, 9, 14, 11, name: "Machine");
        // Baked only around the new block. The agent gets no new order, so it must notice by
        // itself that its path is now blocked.
        f.Surface.Bake(machine.Bounds);
        bool clear = true;

        Assert.True(f.RunUntil(() =>
        {
            clear &= f.Surface.IsWalkable(agent.Transform.Position);
            return agent.HasArrived;
        }, 15f));
        Assert.True(clear);
    }

    [Fact]
    public void Moving_by_hand_slides_along_a_wall_and_never_enters_it()
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        f.Block(-1, 10, 21, 12, name: "Wall");
        f.Surface.Bake();
        var agent = f.Agent(new Vector3(5, 0, 8));
        var push = new Vector3(0.05f, 0, 0.05f); // towards the wall and along it

        for (int i = 0; i < 120; i++)
        {
            // Move still returns true when the wall swallows part of the push.
            Assert.True(agent.Move(push));
            Assert.True(f.Surface.IsWalkable(agent.Transform.Position));
            f.World.Step(NavigationFixture.Dt);
        }

        var p = agent.Transform.Position;
        // Unhindered, 120 pushes of 0.05 would bring z from 8 to 14, beyond the wall. Its face is
        // at z 10, so a radius of 0.4 stops the agent near 9.6, while x gets the full 6, from 5 to
        // 11.
        Assert.InRange(p.Z, 9f, 9.6f);   // pressed against the wall, a radius off it
        Assert.Equal(11f, p.X, 0.01f);    // and slid along it all the way
        // Velocity reflects the movement really made: 0.05 in 1/60 s is 3 along the wall, and
        // nothing into it.
        Assert.Equal(0.05f / NavigationFixture.Dt, agent.Velocity.X, 0.01f);
        Assert.Equal(0f, agent.Velocity.Z, 0.01f);
    }

    [Fact]
    public void Warp_and_enabling_put_the_agent_on_the_nearest_walkable_point()
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(2, 0.7f, 3));
        Assert.Equal(new Vector3(2, 0, 3), agent.Transform.Position); // enabled on the surface: onto the floor

        Assert.True(agent.Warp(new Vector3(9, 0, 9.5f))); // inside the block
        Assert.True(f.Surface.IsWalkable(agent.Transform.Position));
        // The nearest way out is the face at z 9. Less the radius of 0.4 that is 8.6, and the
        // range ends a little lower because ground is walkable by cells of 0.25.
        Assert.InRange(agent.Transform.Position.Z, 8.3f, 8.5f);

        agent.Enabled = false;
        agent.Transform.Position = new Vector3(15, 0.3f, 15); // moved by something else, as a scripted walk does
        agent.Enabled = true;
        Assert.Equal(new Vector3(15, 0, 15), agent.Transform.Position);

        // Too far from the floor for any nearest point, so the warp is refused.
        Assert.False(agent.Warp(new Vector3(60, 0, 60)));
    }

    [Fact]
    public void An_agent_turns_towards_where_it_walks_no_faster_than_its_angular_speed()
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(2, 0, 3)); // facing +z
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(18, 0, 3)); // along +x

        f.Run(0.5f);
        float yaw = agent.Transform.EulerAngles.Y;
        // At 90 degrees a second, half a second allows 45; the lower bound demands that it really
        // turns.
        Assert.InRange(yaw, 30f, 46f);

        f.Run(1.5f);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1f);
    }

    /// <summary>
    /// X and Y are the inner faces of the west and east walls, with a negative X for no walls; Z
    /// and W are the x positions of agents A and B. The corridor is 3 wide, and the last case sets
    /// the agents 0.2 apart sideways instead of exactly in line.
    /// </summary>
    public static TheoryData<Vector4> Crossings => new()
    {
        // corridor walls at x0 and x1 (none: open floor) with the two agents starting head-on
        new Vector4(-1, -1, 10, 10),
        new Vector4(8.5f, 11.5f, 10, 10),
        new Vector4(-1, -1, 9.9f, 10.1f),
    };

    [Theory, MemberData(nameof(Crossings))]
    public void Two_agents_walking_at_each_other_pass_without_bumping_and_both_arrive(Vector4 c)
    {
        using var f = new NavigationFixture();
        f.Floor(0, 0, 20, 20);
        if (c.X >= 0)
        {
            f.Block(c.X - 1, 0, c.X, 20, name: "WallW");
            f.Block(c.Y, 0, c.Y + 1, 20, name: "WallE");
        }
        f.Surface.Bake();
        var a = f.Agent(new Vector3(c.Z, 0, 2), "A");
        var b = f.Agent(new Vector3(c.W, 0, 18), "B");
        a.SetDestination(new Vector3(c.Z, 0, 18));
        b.SetDestination(new Vector3(c.W, 0, 2));
        float closest = float.MaxValue;

        bool both = f.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            return a.HasArrived && b.HasArrived;
        }, 20f);

        Assert.True(both);
        // Some overlap of the two circles is tolerated: with radii of 0.4 the centres may come as
        // close as 0.56, not 0.8.
        Assert.True(closest > 0.7f * (a.Radius + b.Radius), $"came within {closest}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Agents_crossing_a_cluttered_floor_for_minutes_keep_arriving(int seed)
    {
        using var f = new NavigationFixture();
        f.Cluttered(seed);
        var points = f.WalkablePoints(64, seed);
        var agents = new NavigationAgent[10];
        var arrivals = new int[agents.Length];
        // Shared by the agents: agent 0 takes points 0 and 1 as start and goal, agent 9 points 18
        // and 19, and later goals go on from 20, wrapping at 64.
        int next = 0;
        for (int i = 0; i < agents.Length; i++)
        {
            agents[i] = f.Agent(points[next++]);
            agents[i].StoppingDistance = 0.3f;
            agents[i].SetDestination(points[next++ % points.Length]);
        }

        // Two minutes at 60 frames a second. A trip of about 15 m takes some 4.3 s at full speed,
        // so ten arrivals leave ample room for detours and waiting.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            f.World.Step(NavigationFixture.Dt);
            for (int i = 0; i < agents.Length; i++)
            {
                var a = agents[i];
                Assert.True(f.Surface.IsWalkable(a.Transform.Position));
                // A goal without a path is replaced but not counted as an arrival. Setting a new
                // goal makes the path pending, so one arrival isn't counted twice.
                if (a.PathPending || !(a.HasArrived || a.PathStatus == PathStatus.NoPath)) continue;
                if (a.HasArrived) arrivals[i]++;
                a.SetDestination(points[next++ % points.Length]);
            }
        }

        // A trip is some 15 m at 3.5 m/s: an agent that got stuck anywhere falls far behind.
        Assert.All(arrivals, n => Assert.True(n >= 10, $"arrivals per agent: {string.Join(", ", arrivals)}"));
    }

    [Fact]
    public void Agents_move_after_Update_and_before_LateUpdate()
    {
        using var f = Room();
        var agent = f.Agent(new Vector3(2, 0, 3));
        var probe = agent.GameObject.AddComponent<PositionProbe>();
        agent.SetDestination(new Vector3(18, 0, 3));
        f.Run(0.5f);

        // The walk runs along +x, so a larger x in LateUpdate means that the step fell between the
        // two callbacks of the same frame.
        Assert.True(probe.InLateUpdate.X > probe.InUpdate.X);
        // Nothing moves the agent after LateUpdate, so what that callback saw is still its
        // position when the frame is over.
        Assert.Equal(probe.InLateUpdate, agent.Transform.Position);
    }

    private sealed class PositionProbe : Behaviour
    {
        public Vector3 InUpdate, InLateUpdate;
        protected internal override void Update() => InUpdate = Transform.Position;
        protected internal override void LateUpdate() => InLateUpdate = Transform.Position;
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        using var f = Room();
        var agents = new NavigationAgent[8];
        for (int i = 0; i < agents.Length; i++) agents[i] = f.Agent(new Vector3(1 + i * 2, 0, i % 2 == 0 ? 2 : 18));
        Vector3[] goals = [new(3, 0, 17), new(17, 0, 3), new(10, 0, 2), new(10, 0, 18), new(1, 0, 10), new(19, 0, 10)];
        int next = 0;
        // Called directly and never turned into a delegate, so the captured variables cost no
        // allocation that would spoil the measurement.
        void Drive()
        {
            foreach (var a in agents)
                if (!a.PathPending && (a.HasArrived || a.PathStatus == PathStatus.None)) a.SetDestination(goals[next++ % goals.Length]);
            f.World.Step(NavigationFixture.Dt);
        }
        // Ten seconds of warm-up, with paths already being found and walked, so buffers that grow
        // on first use do so before measuring.
        for (int i = 0; i < 600; i++) Drive();
        int arrivalsBefore = next;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Drive();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: idle agents would allocate nothing either. More than
        // eight new goals must have been handed out during the measured frames.
        Assert.True(next > arrivalsBefore + agents.Length, "the agents must have kept walking");
    }
}
