/*
 * Steps particle systems through a test world and checks how many particles live, how old they
 * are, and where and how they are drawn. Make builds a quiet system that emits only what a test
 * asks for, either on a schedule during W.Step and W.Run or at once through Emit. The expected
 * numbers follow from the step length, so a test's frame time and its expected counts have to be
 * changed together. Local systems store positions relative to the emitter, and those are converted
 * with TransformPoint before they are compared with world positions.
 */
using System.Numerics;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;
using Florpix.Engine.Tests.Core;

namespace Florpix.Engine.Tests.Particles;

public class ParticleSystemTests : TestWorld
{
    /// <summary>
    /// Rate and speed are set to zero before the setup runs, so the setup can still override them.
    /// The tests rely on these settings holding from the first step, so they are made in the same
    /// Construct scope as the component.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setup, string name = "fx")
    {
        ParticleSystem ps;
        using (W.Construct())
        {
            ps = new GameObject(name).AddComponent<ParticleSystem>();
            ps.RateOverTime = 0f;
            ps.StartSpeed = 0f;
            setup(ps);
        }
        return ps;
    }

    [Theory]
    [InlineData(30, 1f, 0.25f)]
    [InlineData(7, 0.5f, 0.125f)]
    [InlineData(200, 2f, 0.25f)]
    public void A_burst_emits_its_count_and_the_particles_expire_after_their_lifetime(int count, float lifetime, float dt)
    {
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = lifetime;
            p.Bursts = [new ParticleBurst(0f, count)];
        });
        // The rows use powers of two, so the division is exact: 1 / 0.25 = 4, 0.5 / 0.125 = 4 and
        // 2 / 0.25 = 8 frames.
        int framesToLive = (int)(lifetime / dt);

        W.Step(dt);
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // Particles end the step that emits them at age 0. With a lifetime of 1 and steps of 0.25
        // they are 0.75 old after four steps, and the fifth removes them.
        W.Run(framesToLive - 1, dt);
        Assert.Equal(count, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(lifetime - dt, p.Age, 4));

        W.Step(dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying, "a one-shot ends with its last particle");
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Rate_and_looping_bursts_emit_on_schedule_up_to_the_cap()
    {
        // A lifetime of 100 keeps particles from expiring during the test, so the counts are pure
        // emission.
        var steady = Make(p => { p.RateOverTime = 20f; p.StartLifetime = 100f; });
        var pulsing = Make(p => { p.Duration = 0.5f; p.StartLifetime = 100f; p.Bursts = [new ParticleBurst(0f, 5)]; });
        var capped = Make(p => { p.MaxParticles = 10; p.StartLifetime = 100f; p.Bursts = [new ParticleBurst(0f, 100)]; });

        var counts = new List<int>();
        // Five steps make 1.25 seconds. At 20 per second the steady system reaches 25. The pulsing
        // one has a cycle of two steps and fires 5 at the start of each, in steps one, three and
        // five. The capped one keeps 10 of its 100.
        for (int i = 0; i < 5; i++)
        {
            W.Step(0.25f);
            counts.Add(pulsing.ParticleCount);
        }
        Assert.Equal(25, steady.ParticleCount);
        Assert.Equal([5, 5, 10, 10, 15], counts);
        Assert.Equal(10, capped.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_can_clear_and_play_starts_a_new_cycle()
    {
        var ps = Make(p => { p.RateOverTime = 40f; p.StartLifetime = 10f; });
        W.Step(0.25f);
        // 40 per second over a quarter of a second.
        Assert.Equal(10, ps.ParticleCount);

        ps.Stop();
        W.Step(0.25f);
        // Stopping ends emission only; the ten particles live on.
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsPlaying || ps.IsEmitting);
        Assert.False(ps.IsStopped, "its particles are still showing");

        ps.Stop(clear: true);
        Assert.True(ps.IsStopped);

        ps.Play();
        W.Step(0.25f);
        Assert.Equal(10, ps.ParticleCount);
        // The clock restarts with Play, so the time spent before the stop is not counted.
        Assert.Equal(0.25f, ps.PlaybackTime, 5);

        ps.GameObject.SetActive(false);
        // Deactivating drops the particles at once, without a step.
        Assert.Equal(0, ps.ParticleCount);
        ps.PlayOnAwake = false;
        ps.GameObject.SetActive(true);
        // PlayOnAwake is consulted again when the object comes back, so with it off the system
        // stays silent.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_down_the_world_even_in_a_turned_local_system()
    {
        var world = Make(p => { p.GravityModifier = 1f; p.SimulationSpace = ParticleSimulationSpace.World; p.Shape = ParticleShape.Point; });
        var local = Make(p => { p.GravityModifier = 1f; p.Shape = ParticleShape.Point; });
        // With the emitter turned, its own down axis no longer matches the world's, so gravity
        // applied in local axes would move the particle sideways.
        local.Transform.EulerAngles = new Vector3(90, 0, 0);
        world.Emit(1);
        local.Emit(1);

        const int n = 10;
        const float dt = 0.125f;
        W.Run(n, dt);
        // Speed is updated before position in each step, so step k moves the particle by g * dt *
        // dt * k. Summed over ten steps that is 9.81 * 0.015625 * 55, about 8.43, where the
        // continuous formula would give only 7.66.
        float fallen = 9.81f * dt * dt * n * (n + 1) / 2f;
        Assert.Equal(new Vector3(0, -fallen, 0), world.Particles[0].Position, new Near(1e-3f));
        Vector3 seen = local.Transform.TransformPoint(local.Particles[0].Position);
        Assert.Equal(new Vector3(0, -fallen, 0), seen, new Near(1e-3f));
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_travel_with_it()
    {
        var world = Make(p => { p.SimulationSpace = ParticleSimulationSpace.World; p.Shape = ParticleShape.Point; });
        var local = Make(p => p.Shape = ParticleShape.Point);
        world.Transform.Position = local.Transform.Position = new Vector3(1, 2, 3);
        world.Emit(1);
        local.Emit(1);

        // Moves both emitters by 10 along x after emission. The world particle keeps its place,
        // while the local one is stored relative to its emitter and follows.
        world.Transform.Position = local.Transform.Position = new Vector3(11, 2, 3);
        W.Step(0.1f);

        Assert.Equal(new Vector3(1, 2, 3), world.Particles[0].Position);
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var ps = Make(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = new Color(1f, 0.5f, 0f);
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            p.ColorOverLifetime = Gradient.FadeOut(0.5f);
        });
        ps.Emit(1);
        // The starting size applies from the moment of emission, before any step.
        Assert.Equal(2f, ps.Particles[0].Size);

        W.Step(0.25f);
        // The curve scales the starting size: 2 * (1 - 0.25) = 1.5 here, and 2 * (1 - 0.75) = 0.5
        // at the later check.
        Assert.Equal(1.5f, ps.Particles[0].Size, 5);
        Assert.Equal(1f, ps.Particles[0].Color.A, 5);
        W.Run(2, 0.25f);
        Assert.Equal(0.5f, ps.Particles[0].Size, 4);
        // The fade starts at half the lifetime, so at 0.75 it is halfway through and alpha is 0.5,
        // while red, green and blue stay as set.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), ps.Particles[0].Color);
    }

    [Fact]
    public void Effects_are_repeatable_and_emitting_draws_nothing_from_the_games_sequence()
    {
        Vector3[] Run(World w, int bursts)
        {
            // The new object belongs to the current world, so this has to come before it is
            // constructed.
            w.MakeCurrent();
            ParticleSystem ps;
            using (w.Construct())
            {
                ps = new GameObject("fx").AddComponent<ParticleSystem>();
                ps.Shape = ParticleShape.Sphere;
                ps.RateOverTime = 0f;
            }
            for (int i = 0; i < bursts; i++) ps.Emit(10);
            w.Run(3, 0.1f);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        using var a = new World(new WorldOptions { Seed = 11, RethrowExceptions = true });
        using var b = new World(new WorldOptions { Seed = 11, RethrowExceptions = true });
        var first = Run(a, 1);
        var second = Run(b, 5);
        // The second world emitted 50 particles, but its first ten must match those of the world
        // that emitted only ten.
        Assert.Equal(first, second.Take(10));
        // Both worlds must give the same next number although one emitted five times as many
        // particles. If emission drew from the world's generator, the two sequences would have
        // drifted apart.
        Assert.Equal(a.Random.Range(0, 1_000_000), b.Random.Range(0, 1_000_000));
        // Run made the other worlds current, so the test's own world is put back.
        W.MakeCurrent();
    }

    [Fact]
    public void A_burst_outside_the_cycle_is_refused()
    {
        // A cycle of length 1 ends before time 1 is reached, so a burst at exactly 1 would not
        // fire. Automatic play is off so that the exception comes from the explicit Play call.
        var ps = Make(p => { p.PlayOnAwake = false; p.Duration = 1f; p.Bursts = [new ParticleBurst(1f, 3)]; });
        var e = Assert.Throws<InvalidOperationException>(ps.Play);
        Assert.Contains("never comes", e.Message);
    }

    public static TheoryData<string> Presets => new() { "confetti", "dust", "explosion", "sparkle" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_emit_sensible_particles_and_one_shots_finish(string preset)
    {
        var ps = Make(p =>
        {
            switch (preset)
            {
                case "confetti": ParticlePresets.Confetti(p); break;
                case "dust": ParticlePresets.Dust(p); break;
                case "explosion": ParticlePresets.Explosion(p); break;
                default: ParticlePresets.Sparkle(p); break;
            }
        });
        // Not each preset need start by itself, and one that already plays is left alone.
        if (!ps.IsPlaying) ps.Play();
        W.Run(6, 1f / 60f);

        Assert.InRange(ps.ParticleCount, 1, ps.MaxParticles);
        Assert.All(ps.Particles.ToArray(), p =>
        {
            // Adding the three parts checks them in one go, since a NaN or an infinity in any of
            // them carries into the sum.
            Assert.True(float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z));
            Assert.True(p.Size >= 0f && p.Color.A >= 0f && p.Color.A <= 1f);
        });
        Assert.NotNull(ps.Material);

        // Five more seconds are enough for the one-shot presets to finish and lose their
        // particles. Sparkle is the one expected to keep running.
        W.Run(300, 1f / 60f);
        Assert.Equal(preset == "sparkle", ps.IsPlaying);
        Assert.Equal(preset == "sparkle", ps.ParticleCount > 0);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        // One material is built up front and handed to the three presets, so its texture is made
        // outside the measured stretch.
        var shared = new Material("fx") { Texture = TextureFactory.SoftDot(16, new Color32(255, 255, 255)) };
        // Confetti and dust are set to loop after their preset has run, so that they still emit
        // while memory is measured.
        var systems = new[]
        {
            Make(p => ParticlePresets.Sparkle(p, shared), "sparkle"),
            Make(p => { ParticlePresets.Confetti(p, shared); p.Looping = true; p.PlayOnAwake = true; }, "confetti"),
            Make(p => { ParticlePresets.Dust(p, shared); p.Looping = true; }, "dust"),
        };
        foreach (var s in systems) s.Play();
        // Two seconds of warm-up take the one-time allocations, such as growing buffers, out of
        // the measurement.
        W.Run(120, 1f / 60f);

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        W.Run(120, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the effects were alive during the measurement, since finished ones would
        // allocate nothing either.
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to epsilon apart, measured as a distance and not per
    /// component.
    /// </summary>
    private sealed class Near(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= epsilon;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
