/*
 * Measures the bytes allocated on the test's own thread around a single operation and expects
 * zero, after whatever that operation needs has been prepared. The operations are adding a
 * component from a spare, re-parenting children and playing particles. Preparation comes before
 * the first byte reading, because first-time work in the process would otherwise be counted as a
 * cost of the operation. Further assertions show that the operation really took place, so a zero
 * can't come from nothing having happened.
 */
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

/// <summary>What can be made ready before play so that play itself allocates nothing.</summary>
public class ReadyAheadTests
{
    [Fact]
    public void A_spare_waits_for_its_type_is_taken_as_a_new_component_and_the_spares_are_capped()
    {
        using var h = new Harness();
        var pool = World.Current.Pool;
        // A spare of this type is not kept, so the count stays at zero and the later count covers
        // PooledPart alone.
        ComponentReuse.AddSpare(typeof(RoutineRunner));
        Assert.Equal(0, pool.KeptCount);

        // Three more than the cap are offered, and the surplus must be dropped rather than stored.
        for (var i = 0; i < ComponentReuse.MostKeptPerType + 3; i++)
        {
            ComponentReuse.AddSpare(typeof(PooledPart));
        }

        Assert.Equal(ComponentReuse.MostKeptPerType, pool.KeptCount);
        var part = new SceneObject("o").AddComponent<PooledPart>();
        Assert.Equal(ComponentReuse.MostKeptPerType - 1, pool.KeptCount);
        Assert.True(EngineObject.IsAlive(part));
        // A part taken from the spares must look newly made, with its field value and enabled
        // state in place.
        Assert.Equal((7, true), (part.number, part.Enabled));
        h.Step();
        // Each hook is listed once, so waiting as a spare ran no hook that a user of the part
        // could notice.
        Assert.Equal(["Awake", "OnEnable", "Start"], part.hooks);

        // a timed call on another behaviour first, so the engine's own call records exist
        var ran = 0;
        // The delegate is held in a local, so its own allocation falls outside the measured span.
        Action count = () => ran++;
        new SceneObject("warm").AddComponent<PooledPart>().CallAfter(0.01f, count);
        h.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        part.CallAfter(0.01f, count);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        h.Step(2);
        // One call comes from the warm-up part and one from the measured part, which shows that
        // the call that allocated nothing still ran.
        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_body_destroyed_on_its_own_comes_back_without_allocating_and_moves_its_new_object()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        Rigidbody body = null!, again = null!;
        SceneObject second = null!;
        long spent = 0;
        // twice: the first reuse of the type in a process also prepares how instances are renewed
        for (var round = 0; round < 2; round++)
        {
            var first = Piece("first");
            body = first.AddComponent<Rigidbody>();
            h.Step();
            // The collider, the body and then the object are destroyed one by one, so the body
            // goes by its own Destroy call and not merely along with its object.
            EngineObject.Destroy(first.GetComponent<Collider>());
            EngineObject.Destroy(body);
            EngineObject.Destroy(first);
            h.Step();

            second = Piece("second");
            var before = GC.GetAllocatedBytesForCurrentThread();
            again = second.AddComponent<Rigidbody>();
            // Overwritten in each round, so the assertion after the loop sees the second round's
            // figure.
            spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first round's object is cleared away with its body; the second round's stays
            // alive for the falling check below.
            if (round == 0)
            {
                EngineObject.Destroy(second);
                h.Step();
            }
        }

        Assert.Same(body, again);
        Assert.Equal(0, spent);
        Assert.Equal((false, false, 1f), (again.IsKinematic, again.IsSleeping, again.Mass));
        h.StepSeconds(0.5f);
        // The fall is read from the second object's transform, so a body still tied to the
        // destroyed first object would fail here.
        Assert.True(second.Transform.Position.Y < -0.5f, $"the reused body should fall, at {second.Transform.Position}");
    }

    [Fact]
    public void Children_within_the_room_made_ahead_grow_no_list()
    {
        using var h = new Harness();
        var holder = new SceneObject("holder").Transform;
        var pieces = new Transform[12];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new SceneObject("piece " + i).Transform;
        }

        // one child in and out first: what the first re-parenting of a process prepares is not the list
        pieces[0].SetParent(holder, true);
        pieces[0].SetParent(null, true);
        // Room for all twelve is made before the reading starts, so any list growth in the loop
        // would show up as bytes.
        holder.EnsureChildCapacity(pieces.Length);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
        {
            piece.SetParent(holder, true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(pieces.Length, holder.ChildCount);
        Assert.Same(pieces[^1], holder.GetChild(pieces.Length - 1));
    }

    /// <summary>
    /// Both effects must pass 16 live particles: 22 a second living about 1 s keeps around 22
    /// alive, and the burst brings 26 at once.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>> Effects => new()
    {
        { "a steady stream", p => (p.EmissionRate, p.StartLifetime) = (22f, new ParticleRange(0.8f, 1.2f)) },
        {
            "a burst played again before the last one died", p =>
            {
                (p.EmissionRate, p.StartLifetime, p.Duration, p.Looping) = (0f, new ParticleRange(0.35f, 0.6f), 0.3f, false);
                p.Bursts.Add(new ParticleBurst(0f, 26));
            }
        },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_built_with_its_settings_grows_no_buffer_in_play(string effect, Action<ParticleSystem> setUp)
    {
        using var h = new Harness();
        ParticleSystem ps;
        // The settings are applied inside the deferral, so they are already in place when the
        // component awakes and can size its buffers.
        using (World.Current.DeferAwake())
        {
            ps = new SceneObject(effect).AddComponent<ParticleSystem>();
            setUp(ps);
        }

        h.Step();
        var peak = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 180; frame++)
        {
            // The burst effect does not loop, so it is replayed at frames 0, 20, 40 and so on; the
            // stream is left to run.
            if (frame % 20 == 0 && !ps.Looping)
            {
                ps.Play();
            }

            h.Step();
            peak = Math.Max(peak, ps.ParticleCount);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the zero above: an effect with few particles would fit a new buffer and prove
        // nothing about growth.
        Assert.True(peak > 16, $"the effect should keep more particles alive than a new buffer holds, kept {peak}");
    }

    private static SceneObject Piece(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<BoxCollider>();
        return obj;
    }
}
