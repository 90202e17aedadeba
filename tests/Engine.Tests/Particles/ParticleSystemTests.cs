/*
 * Drives a ParticleSystem through simulated time and checks emission, bursts, ageing, shapes,
 * stopping, the particle cap and allocation. Each test creates a Harness, builds its emitter with
 * the System helper and then advances time by Step or StepSeconds. Particles arise either from
 * rate and bursts while the system plays, or directly from Emit in tests that turn PlayOnAwake
 * off. Some counts are checked as ranges because a particle may fall due right on the edge of the
 * last frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Runs setUp after AddComponent, on an object that is already active, so a burst added there
    /// must still be noticed on the first step. The 10 s lifetime outlasts the simulated time of
    /// the tests that keep it, so their live count equals the number emitted.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem>? setUp = null)
    {
        var obj = new SceneObject("effect");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.StartLifetime = 10f;
        setUp?.Invoke(ps);
        return ps;
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void The_rate_emits_per_second_while_emission_is_enabled(bool enabled, int expected)
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.EmissionRate = 20f;
            p.EmissionEnabled = enabled;
        });
        h.StepSeconds(1f);
        // One less is accepted for a particle due on the final frame's edge. When disabled the
        // range is -1 to 0, which a count can meet only with 0.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void A_burst_comes_out_on_the_first_step_and_its_particles_die_after_their_lifetime()
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.EmissionRate = 0f;
            p.Looping = false;
            p.Duration = 1f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });
        h.Step();
        Assert.Equal(30, ps.ParticleCount);
        h.StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        h.StepSeconds(2f);
        Assert.Equal(0, ps.ParticleCount);
        // With looping off, the 1 s duration over and no particle alive, playing ends by itself
        // without a call to Stop.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_burst_fires_once_per_cycle()
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            p.Bursts.Add(new ParticleBurst(0.25f, 1));
        });

        // cycles start at 0, 0.5, 1.0 and 1.5 s; the single bursts come at 0.25, 0.75 and 1.25 s
        h.StepSeconds(1.6f);
        // Four cycle starts of 10 plus three single bursts give 4 × 10 + 3 × 1 = 43; the next
        // single burst, at 1.75 s, lies beyond the 1.6 s simulated.
        Assert.Equal(43, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_emitted_particles_live_on_and_clear_removes_them()
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.EmissionRate = 30f;
            p.StartLifetime = 1f;
        });
        h.StepSeconds(0.5f);
        ps.Stop();
        var emitted = ps.ParticleCount;
        // 30 per second for 0.5 s makes 15, or 14 if the last one is not due yet.
        Assert.InRange(emitted, 14, 15);
        h.StepSeconds(0.3f);
        Assert.Equal(emitted, ps.ParticleCount);
        // Playing lasts as long as particles are alive, whereas emitting ends at once with Stop.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        // the last ones came out just before the stop and live a whole second
        h.StepSeconds(0.75f);
        // 0.3 s plus 0.75 s is 1.05 s since the stop, just over the 1 s lifetime.
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        h.StepSeconds(0.5f);
        Assert.True(ps.ParticleCount > 0);
        // Clear acts at once: the count is read without another step.
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_and_colour_over_life_fades_the_start_colour()
    {
        // Short frames keep the frame-by-frame motion near the exact formula: a first-order scheme
        // is off by about 9.81 × 0.01 / 2 = 0.05 after 1 s, inside the 0.1 tolerance used below.
        using var h = new Harness(frameSeconds: 0.01f);
        var ps = System(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartSize = 0.3f;
            p.StartLifetime = 2f;
            p.GravityModifier = 1f;
            p.StartColor = new Color(1f, 0.5f, 0f, 1f);
            p.ColorOverLifetime = ParticleGradient.FadeOut;
        });
        ps.Emit(1);
        h.StepSeconds(1f);

        var p = ps.LiveParticles[0];
        Assert.Equal(-0.5f * 9.81f, p.Position.Y, 0.1f);
        Assert.Equal(0.3f, p.Size);
        Assert.Equal(1f, p.Color.R);
        Assert.Equal(0.5f, p.Color.G);
        // After 1 s of a 2 s lifetime the fade has halved the starting alpha of 1, while red and
        // green keep their start values.
        Assert.Equal(0.5f, p.Color.A, 0.01f);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_place_and_aim_new_particles_in_the_systems_axes(ParticleShape shape)
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = shape;
            p.ShapeRadius = 2f;
            p.ConeAngle = 30f;
            p.BoxSize = new Vector3(1f, 2f, 4f);
            p.StartSpeed = new ParticleRange(1f, 3f);
        });
        var origin = new Vector3(5f, 0f, 0f);
        ps.Transform.Position = origin;

        // turned so that the system's +Z points along world +X
        ps.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        // No step follows, so the loop below sees the particles at their birth positions and with
        // their starting velocities.
        ps.Emit(200);

        var spread = 0f;
        foreach (var p in ps.LiveParticles)
        {
            var local = p.Position - origin;
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 1f - 1e-4f, 3f + 1e-4f);
            // The range check above guarantees a speed near 1 or more, so this never divides by
            // zero.
            var dir = p.Velocity / speed;
            spread = MathF.Max(spread, local.Length());
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, local);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(local.Length() <= 2f + 1e-4f);
                    Assert.True(Vector3.Dot(local, dir) >= 0f);
                    break;
                case ParticleShape.Cone:
                    // The cone starts from a flat disc across its axis, which now lies along world
                    // X, so the offset has no X part.
                    Assert.Equal(0f, local.X, 1e-4f);
                    Assert.True(local.Length() <= 2f + 1e-4f);
                    Assert.True(Vector3.Dot(dir, Vector3.UnitX) >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f);
                    break;
                case ParticleShape.Box:
                    // BoxSize is measured in the system's axes. After the turn its depth of 4 lies
                    // along world X and its width of 1 along world Z, so the half sizes are 2, 1
                    // and 0.5.
                    Assert.InRange(MathF.Abs(local.X), 0f, 2f + 1e-4f);
                    Assert.InRange(MathF.Abs(local.Y), 0f, 1f + 1e-4f);
                    Assert.InRange(MathF.Abs(local.Z), 0f, 0.5f + 1e-4f);
                    Assert.Equal(1f, Vector3.Dot(dir, Vector3.UnitX), 1e-4f);
                    break;
            }
        }

        // every shape but the point spreads its particles out
        Assert.Equal(shape == ParticleShape.Point, spread == 0f);
    }

    [Fact]
    public void Particles_stay_in_the_world_when_the_system_moves_and_switching_it_off_clears_them()
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
        });
        ps.Emit(3);
        ps.Transform.Position = new Vector3(100f, 0f, 0f);
        h.Step();
        // The particles were born at the origin and must not follow their system to x = 100.
        Assert.All(ps.LiveParticles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));

        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        // Set while the object is off, so switching it on must start emission: 60 per second for
        // 0.5 s gives about 30, with none of the earlier three left.
        ps.PlayOnAwake = true;
        ps.EmissionRate = 60f;
        ps.SceneObject.SetActive(true);
        h.StepSeconds(0.5f);
        Assert.InRange(ps.ParticleCount, 29, 30);
    }

    [Fact]
    public void Emission_stops_at_the_most_particles_allowed()
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.MaxParticles = 50;
            p.EmissionRate = 1000f;
        });
        h.StepSeconds(1f);
        // The rate asks for 1000 in this second and none die within it, so only the cap can hold
        // the count at 50.
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void A_steady_emitter_allocates_nothing_per_frame()
    {
        using var h = new Harness();
        var ps = System(p =>
        {
            p.EmissionRate = 200f;
            p.StartLifetime = 0.5f;
            p.Duration = 0.25f;
            p.Bursts.Add(new ParticleBurst(0.1f, 5));
            p.ColorOverLifetime = ParticleGradient.FadeOut;
            p.GravityModifier = 1f;
        });
        // Warm-up of four lifetimes and eight cycles, so that buffers have reached their steady
        // size before measuring starts.
        h.StepSeconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.StepSeconds(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass by idleness: 200 per second living 0.5 s keeps about 100 particles
        // alive.
        Assert.True(ps.ParticleCount > 50);
    }
}
