/*
 * Runs small rigid body scenes and checks where the bodies end up, within tolerances that allow
 * for slight overlap at contacts. A PhysicsFixture supplies the world, static boxes and balls; a
 * test sets velocities or other properties and then advances time by seconds, by single steps, or
 * until a condition holds. Sleep runs through many of the scenes: it stands for having come to
 * rest, and a sleeping body must wake once its support changes or it is moved. The numbers rest on
 * a step of 0.02 seconds.
 */
using System.Numerics;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Physics;

public class DynamicsTests
{
    [Theory]
    [InlineData(0f, 0f, 3f, 0f)]
    [InlineData(0f, 0f, 1f, 1f)]         // runs into a wall below its top while falling
    [InlineData(0.1f, 0.6f, 12f, 0f)]    // bouncy, off centre, from high up
    [InlineData(-0.2f, 0.8f, 0.8f, 1.5f)]
    public void A_sphere_dropped_into_an_open_box_comes_to_rest_inside(float x, float bounciness, float height, float sideways)
    {
        using var f = new PhysicsFixture();
        f.OpenBox(Vector3.Zero, inner: 1f, wallHeight: 0.6f);
        var ball = f.Ball(new Vector3(x, height, -0.1f), 0.15f, bounciness);
        ball.Velocity = new Vector3(sideways, 0, sideways * 0.6f);

        // 600 steps are 12 seconds. Falling asleep is the sign of rest, so a ball that jitters
        // without end fails here.
        Assert.True(f.World.RunUntil(ball.IsSleeping, 600, PhysicsFixture.Step), $"still moving at {ball.Position}, v {ball.Velocity}");

        var p = ball.Position;
        // The walls stand at 0.5 from the centre and the radius is 0.15. Using 0.14 allows the
        // ball to sink 0.01 into a wall.
        Assert.InRange(p.X, -0.5f + 0.14f, 0.5f - 0.14f);
        Assert.InRange(p.Z, -0.5f + 0.14f, 0.5f - 0.14f);
        Assert.InRange(p.Y, 0.14f, 0.16f);
        f.RunSeconds(1f);
        // Compared exactly, because a sleeping body must not creep at all.
        Assert.Equal(p, ball.Position);
    }

    [Fact]
    public void Many_balls_dropped_into_a_box_pile_up_inside_without_passing_through_each_other()
    {
        using var f = new PhysicsFixture();
        f.OpenBox(Vector3.Zero, inner: 1.2f, wallHeight: 1.5f);
        // A fixed seed keeps the drop pattern the same from run to run.
        var rng = new Random(3);
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            // The centres stay within 0.4 of the middle, so balls of radius 0.15 clear the walls
            // at 0.6. A rise of 0.3 per ball equals the diameter, so no two overlap at the start.
            // The last one starts at 9.7.
            var p = new Vector3((float)rng.NextDouble() - 0.5f, 1f + i * 0.3f, (float)rng.NextDouble() - 0.5f) * new Vector3(0.8f, 1, 0.8f);
            balls.Add(f.Ball(p, 0.15f, 0.2f));
        }

        f.RunSeconds(8f);

        foreach (var b in balls)
        {
            var p = b.Position;
            Assert.InRange(p.X, -0.6f, 0.6f);
            Assert.InRange(p.Z, -0.6f, 0.6f);
            // The lower limit is the radius less 0.02, and the upper one is the height of the
            // walls.
            Assert.InRange(p.Y, 0.13f, 1.5f);
            Assert.True(b.Velocity.Length() < 0.2f, $"ball at {p} moves at {b.Velocity}");
        }
        // Visits each pair once. Touching balls are 0.3 apart, so up to 0.03 of overlap is
        // tolerated.
        for (int i = 0; i < balls.Count; i++)
            for (int j = i + 1; j < balls.Count; j++)
                Assert.True(Vector3.Distance(balls[i].Position, balls[j].Position) > 0.27f, "two balls sink into each other");
    }

    [Theory]
    [InlineData(0f, 1.05f)]  // placed with its centre just past the edge: tips over
    [InlineData(1.5f, 0f)]   // rolling towards the edge
    public void Balls_roll_off_a_platform_edge_and_fall(float speed, float startX)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2), name: "Platform"); // top at y = 0, edge at x = 1
        var ball = f.Ball(new Vector3(startX, 0.25f, 0), 0.25f);
        ball.Velocity = new Vector3(speed, 0, 0);

        f.RunSeconds(0.1f);
        // Checked early, because later the ball is meant to be below the platform and sinking
        // through it would look the same.
        Assert.True(ball.Position.Y > 0.2f, "the ball sank into the platform");
        f.RunSeconds(2f);

        Assert.True(ball.Position.X > 1f, $"ended at {ball.Position}");
        Assert.True(ball.Position.Y < -2f, $"ended at {ball.Position}");
        // No spin is given at the start, so it has to come from friction. Pure rolling at 1.5 with
        // a radius of 0.25 would be 6 radians per second.
        if (speed > 0f) Assert.True(ball.AngularVelocity.Length() > 1f, "a ball rolling on a platform spins");
    }

    [Fact]
    public void A_ball_at_rest_in_the_middle_stays_put_and_sleeps()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        // Placed exactly in contact, its centre one radius above the top, and well away from the
        // edge at x = 1.
        var ball = f.Ball(new Vector3(0.2f, 0.25f, 0), 0.25f);

        f.RunSeconds(2f);

        Assert.True(ball.IsSleeping());
        // Friction and contact forces must not push a resting ball sideways.
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.25f, 0), ball.Position) < 0.01f, $"drifted to {ball.Position}");
    }

    [Fact]
    public void A_sleeping_ball_falls_again_when_its_floor_goes_away()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var ball = f.Ball(new Vector3(0, 0.25f, 0), 0.25f);
        // The ball has to be asleep first, or the test would only show that an awake ball falls.
        Assert.True(f.World.RunUntil(ball.IsSleeping, 200, PhysicsFixture.Step));

        floor.GameObject.SetActive(false);
        f.RunSeconds(0.5f);

        Assert.False(ball.IsSleeping());
        // Half a second of free fall is about 1.2, which takes the ball from 0.25 to roughly -1.
        Assert.True(ball.Position.Y < -0.5f);
    }

    [Theory]
    [InlineData("tilt")]
    [InlineData("sink")]
    [InlineData("teleport")]
    public void A_sleeping_ball_wakes_when_its_platform_moves_or_it_is_moved(string how)
    {
        using var f = new PhysicsFixture();
        var platform = f.Box(new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var ball = f.Ball(new Vector3(0, 0.25f, 0), 0.25f);
        Assert.True(f.World.RunUntil(ball.IsSleeping, 200, PhysicsFixture.Step));

        // Runs for one second: the tilt reaches 25 degrees and the sinking platform goes down by
        // 0.5. The teleport happens in the first round only, since repeating it would hold the
        // ball in the air.
        for (int i = 0; i < 50; i++)
        {
            switch (how)
            {
                case "tilt": platform.Transform.EulerAngles = new Vector3(0, 0, -0.5f * (i + 1)); break; // right side down
                case "sink": platform.Transform.Position += new Vector3(0, -0.01f, 0); break;
                default: if (i == 0) ball.Transform.Position = new Vector3(0.5f, 2f, 0); break;
            }
            f.World.Step(PhysicsFixture.Step);
        }
        f.RunSeconds(1f);

        // After sinking, the platform's top is at -0.5, so the ball rests at -0.5 + 0.25 = -0.25.
        // The teleported ball lands back on the unmoved platform at 0.25, keeping its new x of
        // 0.5.
        switch (how)
        {
            case "tilt": Assert.True(ball.Position.X > 1f && ball.Position.Y < -1f, $"ball at {ball.Position}"); break;
            case "sink": Assert.Equal(-0.25f, ball.Position.Y, 0.02f); break;
            default: Assert.Equal(0.25f, ball.Position.Y, 0.01f); Assert.Equal(0.5f, ball.Position.X, 0.01f); break;
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(150f)]  // 3 m per step against a 0.1 floor, far beyond what sub-steps alone catch
    public void A_fast_ball_does_not_pass_through_a_thin_floor(float speed)
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, -0.05f, 0), new Vector3(4, 0.1f, 4));
        var ball = f.Ball(new Vector3(0, 30f, 0), 0.1f);
        // Even the slower row moves 0.4 per step, four times the floor's thickness, so checking
        // for overlap only at the end of a step could miss the floor.
        ball.Velocity = new Vector3(0, -speed, 0);

        f.RunSeconds(3f);

        // At rest the centre is one radius, 0.1, above the floor's top at y = 0.
        Assert.InRange(ball.Position.Y, 0.08f, 0.12f);
    }

    [Fact]
    public void Two_balls_meeting_head_on_swap_their_motion()
    {
        using var f = new PhysicsFixture();
        var a = f.Ball(new Vector3(-1, 0, 0), 0.25f, bounciness: 1f);
        var b = f.Ball(new Vector3(1, 0, 0), 0.25f, bounciness: 1f);
        // Without gravity there is no floor to add friction, so the collision alone decides the
        // result.
        a.UseGravity = b.UseGravity = false;
        a.AngularDrag = b.AngularDrag = 0f;
        a.Velocity = new Vector3(2, 0, 0);
        b.Velocity = new Vector3(-2, 0, 0);

        // The surfaces start 1.5 apart and close at 4 per second, so they meet after about 0.375
        // seconds and have time to separate.
        f.RunSeconds(1f);

        // Equal masses in a fully elastic collision exchange velocities; up to a tenth of the
        // speed may be lost.
        Assert.True(a.Velocity.X < -1.8f && b.Velocity.X > 1.8f, $"{a.Velocity} {b.Velocity}");
        Assert.True(b.Position.X - a.Position.X > 0.5f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_ball_and_is_not_pushed_back()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), name: "Floor");
        var ball = f.Ball(new Vector3(0, 0.25f, 0), 0.25f);
        var pusher = f.Box(new Vector3(-1, 0.5f, 0), new Vector3(0.2f, 1, 1), name: "Pusher").GameObject.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        // Gives the ball time to settle before the pusher moves.
        f.RunSeconds(0.5f);

        for (int i = 0; i < 50; i++)
        {
            // 50 moves of 0.04 carry the pusher from -1 to 1 in one second.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            f.World.Step(PhysicsFixture.Step);
        }

        // Reaching exactly 1 shows that the ball's resistance did not slow the pusher.
        Assert.Equal(1f, pusher.Position.X, 1e-3f);
        // The pusher is 0.2 thick, so its front face ends at 1.1 and the ball must be beyond it.
        Assert.True(ball.Position.X > 1.1f, $"ball at {ball.Position}");
        // The velocity is never set here. It follows from the moves: 0.04 in a step of 0.02
        // seconds is 2.
        Assert.Equal(2f, pusher.Velocity.X, 0.05f);
    }

    [Fact]
    public void Gravity_forces_constraints_and_layers_shape_the_motion()
    {
        using var f = new PhysicsFixture();
        f.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "Floor");
        var floating = f.Ball(new Vector3(-3, 2, 0));
        floating.UseGravity = false;
        var pushed = f.Ball(new Vector3(0, 2, 0));
        pushed.UseGravity = false;
        pushed.Mass = 2f;
        // An impulse of 4 on a mass of 2 gives a speed of 2, so the ball covers about 2 units in
        // the second that follows. The mass must be set before the impulse is applied.
        pushed.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        var pinned = f.Ball(new Vector3(3, 2, 0));
        pinned.Constraints = RigidbodyConstraints.FreezePositionY;
        pinned.Velocity = new Vector3(0, 0, 1);
        var ghost = f.Ball(new Vector3(6, 0.5f, 0));
        ghost.GameObject.Layer = 11;
        // Switches off contacts between layers 8 and 11. The ghost falls through only if the
        // fixture puts its floor on layer 8.
        f.Physics.Layers.IgnoreCollision(8, 11);

        f.RunSeconds(1f);

        Assert.Equal(2f, floating.Position.Y, 1e-4f);
        Assert.Equal(2f, pushed.Velocity.X, 1e-3f);
        Assert.Equal(2f, pushed.Position.X, 0.05f);
        // Gravity is still on for this ball; the constraint alone holds its height and leaves z
        // free.
        Assert.Equal(2f, pinned.Position.Y, 1e-4f);
        Assert.Equal(1f, pinned.Position.Z, 0.05f);
        Assert.True(ghost.Position.Y < -3f, "a layer that ignores the floor falls through it");
    }

    [Fact]
    public void A_body_made_kinematic_forgets_its_fall()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(new Vector3(0, 10, 0));
        f.RunSeconds(0.5f);
        // Half a second of gravity gives about -4.9, so there is real speed to forget.
        Assert.True(ball.Velocity.Y < -4f);

        ball.IsKinematic = true;
        f.World.Step(PhysicsFixture.Step);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        ball.Velocity = new Vector3(0, -5, 0); // kept for when it turns dynamic
        ball.IsKinematic = false;
        f.World.Step(PhysicsFixture.Step);

        // One step of gravity adds 9.81 * 0.02, about 0.2, to the -5 set above. If the earlier
        // fall had been kept too, the speed would be near -10.
        Assert.InRange(ball.Velocity.Y, -5.3f, -5.1f);
    }
}
