/*
 * Steps a racer through its finish celebration in a Harness and checks position, animator triggers
 * and particles against elapsed time. Tests that need a stage build it with BuildLevelEnd and step
 * once, then add CharacterWinAnimHandler or call StartWalk and step again so the walk can begin.
 * BuildLevelEnd hangs the stage's points and particles under one root, so their world positions
 * follow from where the root is put; other test classes use it for the same stage.
 */
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.Particles;

namespace Brimdash.Tests.Race;

public class CharacterWinAnimHandlerTests
{
    [Fact]
    public void The_celebration_climbs_walks_and_strikes_the_victory_pose_four_seconds_after_it_starts()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var end = BuildLevelEnd("end", new Vector3(0f, 0f, 20f));
        h.Step();

        c.Root.AddComponent<CharacterWinAnimHandler>();
        h.Step();
        // Read after the step that set off the climb, so the one and four second marks below count
        // from the handler's first frame.
        var startedAt = Time.Elapsed;
        Assert.True(c.Animator.IsTriggerSet("climbStairs"));
        Assert.True(end.entranceParticle!.IsPlaying);
        Assert.False(end.cylnderParticle!.IsPlaying);

        Assert.True(h.StepUntil(() => c.Animator.IsTriggerSet("startWalking")));
        // StepUntil can notice the trigger only between steps, so the upper bound allows 2/60 s,
        // about 0.033 s, beyond the full second.
        Assert.InRange(Time.Elapsed - startedAt, 1f, 1f + (2f / 60f));
        // the walk has taken its first frame along the path already
        AssertClose(end.endOfStairs.Position, c.Root.Transform.Position, 0.15f);

        Assert.True(h.StepUntil(() => c.Animator.IsTriggerSet("victory")));
        Assert.InRange(Time.Elapsed - startedAt, 4f, 4f + (2f / 60f));
        // With the root at z 20 and the fans at local (4, 2, 6), the racer must stand at (4, 2,
        // 26).
        AssertClose(end.centerOfFans.Position, c.Root.Transform.Position, 0.05f);
        Assert.True(c.Animator.ApplyRootMotion);
        Assert.True(end.cylnderParticle.IsPlaying);

        // along the path the character faces where it goes: at the fans it has turned towards +X
        Assert.True(c.Root.Transform.Forward.X > 0.5f, $"forward {c.Root.Transform.Forward}");
    }

    [Fact]
    public void A_racer_built_with_its_walk_switched_off_walks_on_it_once_it_is_switched_on_and_a_second_finish_adds_another()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var end = BuildLevelEnd("end", new Vector3(0f, 0f, 20f));
        var kept = c.Root.AddComponent<CharacterWinAnimHandler>();
        // Switched off before the first step, so three frames pass without the climb trigger.
        kept.Enabled = false;
        h.Step(3);
        Assert.False(c.Animator.IsTriggerSet("climbStairs"));

        // StartWalk hands back the switched-off component and enables it; once that one has been
        // used, the call further down adds a second component instead.
        var walking = CharacterWinAnimHandler.StartWalk(c.Root);
        h.Step();

        Assert.Same(kept, walking);
        Assert.True(kept.Enabled);
        Assert.True(c.Animator.IsTriggerSet("climbStairs"));
        Assert.True(end.entranceParticle!.IsPlaying);
        Assert.True(h.StepUntil(() => c.Animator.IsTriggerSet("victory")));

        // the kept one has walked: as before, every finish adds a walk of its own
        var again = CharacterWinAnimHandler.StartWalk(c.Root);
        Assert.NotSame(kept, again);
        Assert.Equal(2, c.Root.GetComponents<CharacterWinAnimHandler>().Count);
    }

    [Theory]
    [InlineData(8f, 12f, 0, 1)]
    [InlineData(12f, 8f, 1, 0)]
    [InlineData(10f, 10f, 0, 0)]
    public void The_nearest_level_end_is_used_and_ties_go_to_the_first_found_both_ways(float firstZ, float secondZ, int nearest, int farthest)
    {
        using var h = new Harness();
        var c = new RaceFixture();
        c.PlaceAt(0f);
        // Offsets of -3 and 3 mirror each other, so for a racer midway between them z alone
        // decides; 10 and 10 tie, and index 0 is then expected from both searches.
        LevelEnd[] ends = [BuildLevelEnd("first", new Vector3(-3f, 0f, firstZ)), BuildLevelEnd("second", new Vector3(3f, 0f, secondZ))];
        h.Step();

        c.Root.AddComponent<CharacterWinAnimHandler>();
        // Kept because the racer moves to one of the ends; measured from there, the distances
        // would no longer tie.
        var startedFrom = c.Root.Transform.Position;
        // Just past the one second climb: the racer has reached the end of the stairs and hardly
        // begun the walk.
        h.StepSeconds(1.05f);

        AssertClose(ends[nearest].endOfStairs.Position, c.Root.Transform.Position, 0.15f);
        var found = EngineObject.FindObjectsOfType<LevelEnd>();
        Assert.Same(ends[farthest], found.FindFarthest(startedFrom));
    }

    [Fact]
    public void Without_a_level_end_the_winner_celebrates_on_the_spot_with_a_warning()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        h.Step();

        c.Root.AddComponent<CharacterWinAnimHandler>();
        h.Step();

        // With no stage to climb, the pose comes within a single step instead of after four
        // seconds.
        Assert.True(c.Animator.IsTriggerSet("victory"));
        Assert.Equal(1, h.Logs.Count("no level end"));
    }

    internal static LevelEnd BuildLevelEnd(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var end = root.AddComponent<LevelEnd>();
        end.endOfStairs = Point(root, "end of stairs", new Vector3(0f, 2f, 3f));
        end.endOfExtraPoints = Point(root, "extra point", new Vector3(1.5f, 2f, 5f));
        end.centerOfFans = Point(root, "fans", new Vector3(4f, 2f, 6f));
        end.entranceParticle = Particle(root, "entrance");
        end.cylnderParticle = Particle(root, "cylinder");
        return end;
    }

    private static Transform Point(SceneObject root, string name, Vector3 local)
    {
        var point = new SceneObject(name, root.Transform).Transform;
        // Set relative to the root, so the point keeps its place on the stage wherever the root
        // stands.
        point.LocalPosition = local;
        return point;
    }

    private static ParticleSystem Particle(SceneObject root, string name)
    {
        var particle = new SceneObject(name, root.Transform).AddComponent<ParticleSystem>();
        // Stopped from the outset, so a later IsPlaying shows that the celebration started it.
        particle.Stop(clear: true);
        return particle;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
