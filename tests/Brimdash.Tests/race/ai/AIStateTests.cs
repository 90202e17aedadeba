/*
 * Runs computer rivals over area volumes and the finish, and checks which tools they pick and
 * which state they end in. Each test lays its areas, builds its rivals, steps once and then calls
 * StartStateManager. The tool tests go through Run, which steps a frame, lets Watch note the
 * rival's choice and stops on a condition or a frame limit. Frames last 0.02 s, so a limit of 60 *
 * 30 frames covers 36 s. Tool draws are random, and the tests that depend on them fix the harness
 * seed.
 */
using Brimdash.Events;
using Core;
using Core.Events;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race.AI;

public class AIStateTests
{
    [Fact]
    public void With_hardness_1_an_entry_takes_the_fitting_tool_with_its_boost_and_no_interval_changes_it()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var r = new Rival(hardness: 1f);
        r.Data.boostMultiplayer = 1.5f;
        // Never reached here, but it gives the level a second kind, so a wrong tool is there to be
        // drawn.
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 200f, 201f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 2f, 40f);
        h.Step();
        // Notes the tool held before the run, which is why the expected list begins with Casual.
        r.Watch();
        r.Controller.StartStateManager();

        Assert.True(Run(h, r, () => r.C.Areas.currentArea is not null, 600));
        Assert.IsType<MopUseBehaviour>(r.Held);
        Assert.Equal(BehaviourType.CleaningWindow, r.Selector.selectedTool);
        // The boost is read one step after the tool change, when the movement has taken it over
        // from the data.
        h.Step();
        Assert.Equal(1.5f, r.C.Movement.boostMultiplayer);

        // thirty seconds of interval draws inside the window: none comes out at exactly 1
        var mop = r.Held;
        // The condition never holds, so all 1800 frames run: 36 s, or at least seven intervals of
        // up to five seconds.
        Run(h, r, () => false, 60 * 30);
        // Compares the component itself, so swapping the mop for another mop would fail as well.
        Assert.Same(mop, r.Held);
        Assert.Equal([BehaviourType.Casual, BehaviourType.CleaningWindow], r.Choices.Select(c => c.Kind));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void On_each_entry_a_rival_of_hardness_1_holds_the_fitting_tool_and_one_of_hardness_0_misses_some(float hardness)
    {
        // three kinds in an order where no kind follows itself, so a right choice is a change
        BehaviourType[] course =
        [
            BehaviourType.CleaningFloor, BehaviourType.CleaningWindow, BehaviourType.WashingDishes,
            BehaviourType.CleaningWindow, BehaviourType.CleaningFloor, BehaviourType.WashingDishes,
        ];
        // Fixed seeds keep the draws repeatable; with hardness 0, each of the four must give at
        // least one miss in six entries.
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            // Disposed at the end of each pass, so every seed starts with a harness of its own.
            using var h = new Harness(frameSeconds: 0.02f, seed: seed);
            var r = new Rival(hardness: hardness);
            r.C.Movement.speed = 6f;
            for (var i = 0; i < course.Length; i++)
            {
                // Areas one metre long start every two metres: 2 to 3, 4 to 5, up to 12 to 13. At
                // 6 m/s a frame covers 0.12 m, so neither an area nor a gap slips between two
                // frames.
                RaceFixture.AreaBox(course[i], 2f + (i * 2f), 3f + (i * 2f));
            }

            h.Step();
            r.Controller.StartStateManager();

            // the tool in hand in the frame each area is first seen entered
            var held = new List<(BehaviourType Area, BehaviourType Tool)>();
            Area? last = null;
            Run(h, r, () => held.Count == course.Length, 60 * 40, () =>
            {
                var now = r.C.Areas.currentArea;
                // Compared by reference, because the same kind occurs twice on the course and each
                // area must count as its own entry.
                if (now is not null && !ReferenceEquals(now, last))
                {
                    held.Add((now.areaType, r.Selector.selectedTool));
                }

                // Between areas the current one is null; keeping the last area means a gap does
                // not make it look new.
                last = now ?? last;
            });

            // Proves that all six entries were seen, in course order, before the misses are
            // counted; a run cut short by its frame limit fails here.
            Assert.Equal(course, held.Select(e => e.Area));
            var misses = held.Count(e => e.Tool != e.Area);
            if (hardness >= 1f)
            {
                Assert.True(misses == 0, $"seed {seed}: {misses} wrong tools on entry at hardness 1");
            }
            else
            {
                Assert.True(misses > 0, $"seed {seed}: every entry right at hardness 0");
            }
        }
    }

    [Fact]
    public void With_hardness_0_every_two_to_five_seconds_the_rival_changes_to_a_kind_other_than_its_last()
    {
        using var h = new Harness(frameSeconds: 0.02f, seed: 7);
        var r = new Rival(hardness: 0f);
        // far ahead: they name the level's kinds, and the rival never reaches them
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 300f, 301f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 302f, 303f);
        RaceFixture.AreaBox(BehaviourType.WashingDishes, 304f, 305f);
        h.Step();
        r.Watch();
        r.Controller.StartStateManager();
        var start = Time.Elapsed;

        // 3600 frames are 72 s. With at most five seconds between changes that gives about
        // fourteen, so the minimum of 12 leaves some room.
        Run(h, r, () => false, 60 * 60);

        // The first entry is the tool held at the start, not a change.
        var changes = r.Choices.Skip(1).ToList();
        Assert.True(changes.Count >= 12, $"only {changes.Count} changes in a minute");
        // Counted from the start of the run, with 0.05 s of slack, a little over two frames.
        Assert.InRange(changes[0].Time - start, 2f, 5.05f);
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.NotEqual(changes[i - 1].Kind, changes[i].Kind);
            // Between changes the slack is only 0.01 s, half a frame, so a change one whole frame
            // beyond five seconds fails.
            Assert.InRange(changes[i].Time - changes[i - 1].Time, 1.99f, 5.01f);
            Assert.Contains(changes[i].Kind, new[] { BehaviourType.CleaningFloor, BehaviourType.CleaningWindow, BehaviourType.WashingDishes });
        }

        var moving = Assert.IsType<AIMovingState>(r.Manager!.CurrentState);
        // The state has gathered the kinds from the areas in the level, in the order they were
        // laid, although the rival never entered one.
        Assert.Equal([BehaviourType.CleaningFloor, BehaviourType.CleaningWindow, BehaviourType.WashingDishes], moving.behaviourTypes);
    }

    [Fact]
    public void Entering_an_area_of_the_kind_chosen_last_keeps_the_very_tool_component_in_hand()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var r = new Rival(hardness: 1f);
        r.C.Movement.speed = 6f;
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 2f, 3f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 4f, 5f);
        h.Step();
        r.Controller.StartStateManager();
        Assert.True(Run(h, r, () => r.C.Areas.currentArea is not null, 600));
        var mop = Assert.IsType<MopUseBehaviour>(r.Held);
        var entered = 0;
        // Subscribed after the first window was entered, so a count of 1 means the second window.
        r.C.Areas.EnteredArea += _ => entered++;

        Assert.True(Run(h, r, () => entered == 1, 600));
        // Gives a replacement made on entry time to show before the component is compared.
        h.Step(2);
        Assert.Same(mop, r.Held);
        // The mop must also be the only tool on the racer; a second one added beside it would
        // fail.
        Assert.Single(r.C.Root.GetComponents<ToolUseBehaviour>());
    }

    public static TheoryData<bool> PoolRule => new() { true, false };

    [Theory]
    [MemberData(nameof(PoolRule))]
    public void A_rival_that_cleans_pools_from_the_right_takes_the_net_on_entry_and_keeps_it_for_the_whole_pool(bool fromRight)
    {
        using var h = new Harness(frameSeconds: 0.02f, seed: 3);
        // every draw fails: on entry and at every interval the rival would choose at random
        var r = new Rival(hardness: 0f, cleanPoolFromRight: fromRight);
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 300f, 301f);
        // Together with the floor area this offers other kinds than the net, so a failed draw has
        // something wrong to pick.
        RaceFixture.AreaBox(BehaviourType.WashingDishes, 302f, 303f);
        var pool = RaceFixture.AreaBox(BehaviourType.PoolCleaning, 1f, 26f);
        pool.SceneObject.AddComponent<Brimdash.Cleaning.Pool.Pool>();
        h.Step();
        r.Controller.StartStateManager();

        Assert.True(Run(h, r, () => r.C.Areas.currentArea is not null, 600));
        // Taken after the entry, so the choice made on entering is left out of the changes counted
        // inside the pool.
        var entered = r.Choices.Count;
        Run(h, r, () => r.C.Areas.currentArea is null, 60 * 30);
        var inPool = r.Choices.Skip(entered).ToList();

        if (fromRight)
        {
            Assert.IsType<PoolNetUseBehaviour>(r.Held);
            Assert.Equal(BehaviourType.PoolCleaning, r.Choices[^1].Kind);
            Assert.Empty(inPool);
        }
        else
        {
            // Intervals last five seconds at most, so 25 s hold about five changes; three is a
            // cautious minimum.
            Assert.True(inPool.Count >= 3, $"{inPool.Count} interval changes in 25 s of pool");
        }

        // Run also ends when its frames are used up, so this confirms that the rival really left
        // the pool.
        Assert.Null(r.C.Areas.currentArea);
        // The position rules out an area that was cleared while the rival was still on its way
        // through.
        Assert.True(r.C.Root.Transform.Position.Z > pool.Bounds.Max.Z - 0.5f);
        // out of the pool the intervals come back
        var left = r.Choices.Count;
        // 720 frames are 14.4 s, enough for at least two full intervals.
        Run(h, r, () => false, 60 * 12);
        Assert.True(r.Choices.Count > left);
    }

    [Fact]
    public void The_players_win_makes_each_running_rival_lose_once_and_leaves_a_rival_that_won_celebrating()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        CharacterWinAnimHandlerTests.BuildLevelEnd("end", new System.Numerics.Vector3(0f, 0f, 60f));
        var finish = RaceFixture.FinishBox(50f, 51f);
        var rivals = new[] { new Rival("A", -3f), new Rival("B", 0f), new Rival("C", 3f) };
        h.Step();
        foreach (var r in rivals)
        {
            r.Controller.StartStateManager();
        }

        h.Step(3);
        // Reports the finish by hand, so rival C wins without running the fifty metres while A and
        // B are still on the course.
        rivals[2].C.Areas.TriggerEntered(finish);
        h.Step(3);
        Assert.IsType<AIWinState>(rivals[2].Manager!.CurrentState);

        PlayerWinEvent.Send();
        h.Step(3);
        // The repeated event must change nothing: the log line is expected twice in all, once each
        // for A and B.
        PlayerWinEvent.Send();
        h.Step(3);

        Assert.Equal(2, h.Logs.Count(AILoseState.AiLostLogLine));
        foreach (var r in rivals[..2])
        {
            Assert.IsType<AILoseState>(r.Manager!.CurrentState);
            Assert.Null(r.C.Root.GetComponent<ToolUseBehaviour>());
            Assert.True(r.C.Animator.IsTriggerSet("lose"));
            var at = r.C.Root.Transform.Position.Z;
            h.Step(10);
            // Exact equality is meant: a rival that has lost must not move at all over ten frames.
            Assert.Equal(at, r.C.Root.Transform.Position.Z);
        }

        Assert.IsType<AIWinState>(rivals[2].Manager!.CurrentState);
        // The winner still carries its celebration, so neither of the player's win events took it
        // out of its own win.
        Assert.NotNull(rivals[2].C.Root.GetComponent<CharacterWinAnimHandler>());
    }

    [Fact]
    public void The_first_rival_home_makes_the_player_lose_and_a_second_one_home_only_finishes_with_no_win_of_its_own()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        CharacterWinAnimHandlerTests.BuildLevelEnd("end", new System.Numerics.Vector3(0f, 0f, 60f));
        var finish = RaceFixture.FinishBox(50f, 51f);
        var player = new RaceFixture("Player", 6f);
        player.Root.AddComponent<CasualUseBehaviour>();
        var first = new Rival("First", -3f);
        var second = new Rival("Second", 3f);
        var wins = 0;
        var views = new List<CameraCode>();
        h.Step();
        AIWinEvent.Subscribe(() => wins++);
        CameraChangeEvent.Subscribe((CameraCode code, float _) => views.Add(code));
        player.Player!.StartStateManager();
        first.Controller.StartStateManager();
        second.Controller.StartStateManager();
        h.Step(3);

        first.C.Areas.TriggerEntered(finish);
        h.Step(4);
        var playerState = player.Root.GetComponent<PlayerStateManager>()!;
        Assert.IsType<PlayerLoseState>(playerState.CurrentState);
        // Kept to compare instances later: entering the lose state afresh would give the same type
        // but another object.
        var lost = playerState.CurrentState;

        second.C.Areas.TriggerEntered(finish);
        h.Step(4);

        // The second rival's crossing sends no AIWinEvent, so the player is not made to lose again
        // and the camera changes only once.
        Assert.Equal(1, wins);
        Assert.Same(lost, playerState.CurrentState);
        Assert.Equal(1, h.Logs.Count("Player lost"));
        Assert.Equal([CameraCode.LevelLose], views);
        Assert.IsType<AIWinState>(first.Manager!.CurrentState);
        Assert.IsType<AIFinishedState>(second.Manager!.CurrentState);
        // The place follows the order of crossing, so the second rival walks to place 2 even
        // though it did not win.
        Assert.Equal(2, second.C.Root.GetComponent<CharacterWinAnimHandler>()!.Place);
        Assert.Equal(0, h.Logs.Count(AILoseState.AiLostLogLine));
    }

    [Fact]
    public void A_rival_given_a_players_data_fails_with_an_invalid_cast_when_it_starts_running()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var r = new Rival();
        r.Controller.dataContainer = new CharacterDataContainer();
        h.Step();
        // Announced before the rival starts, so the harness takes this error as expected when it
        // is logged.
        h.ExpectError(nameof(InvalidCastException));
        r.Controller.StartStateManager();
        h.Step(2);

        Assert.Contains(h.Logs.Entries, e => e.Message.Contains(nameof(InvalidCastException), StringComparison.Ordinal));
        // The exception ends up in the log instead of leaving StartStateManager or Step, and the
        // moving state is current all the same.
        Assert.IsType<AIMovingState>(r.Manager!.CurrentState);
    }

    public static TheoryData<BehaviourType[]> OneOrNoKind => new() { new[] { BehaviourType.CleaningWindow }, Array.Empty<BehaviourType>() };

    [Theory]
    [MemberData(nameof(OneOrNoKind))]
    public void With_nothing_different_to_draw_the_rival_keeps_its_tool_at_every_interval(BehaviourType[] kinds)
    {
        using var h = new Harness(frameSeconds: 0.02f, seed: 5);
        var r = new Rival(hardness: 0f);
        // At 0.5 m/s, before any boost, the 2400 frames cover 48 s * 0.5 = 24 m, so a rival that
        // entered the area ending at 60 m is still inside it.
        r.C.Movement.speed = 0.5f;
        foreach (var kind in kinds)
        {
            RaceFixture.AreaBox(kind, 1f, 60f);
        }

        h.Step();
        r.Controller.StartStateManager();
        Run(h, r, () => false, 60 * 40);

        // one kind: chosen on entering it, then kept; none: bare hands throughout
        Assert.Equal(kinds.Prepend(BehaviourType.Casual), r.Choices.Select(c => c.Kind));
        Assert.IsType<AIMovingState>(r.Manager!.CurrentState);
        // With no kinds at all the draw has an empty list to work from, and that must not raise an
        // error either.
        Assert.Empty(h.UnexpectedErrors);
    }

    // steps frames, noting the rival's choices, until the condition holds or the frames run out
    private static bool Run(Harness h, Rival r, Func<bool> until, int frames, Action? afterEachFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            // Tested before stepping, so a condition that already holds costs no frame.
            if (until())
            {
                return true;
            }

            h.Step();
            // Watch comes before the callback, so the callback sees the choices of the frame just
            // run.
            r.Watch();
            afterEachFrame?.Invoke();
        }

        // The last frame's result has not been tested inside the loop; without this check a
        // condition met on that frame would be reported as false.
        return until();
    }
}
