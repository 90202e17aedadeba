/*
 * Checks how a player's race ends, by a win or by a rival's win, and on which frame each
 * consequence arrives. Racer builds the player and subscribes to the events, and the handlers
 * write lines to the shared _log, most of them stamped with the frame through Frame. A test then
 * steps the harness, and Since turns the stamps into offsets from a chosen frame, so whole
 * sequences can be compared as text. Racer has to run before the state manager starts, or the
 * first events would go unlogged.
 */
using Brimdash.Events;
using Core;
using Core.Events;
using Core.Events.UIEvents;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race.Player;

public class PlayerStateTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void Winning_stops_the_player_one_step_after_the_finish_and_starts_the_end_the_step_after()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = Racer(h);
        // Overlaps the finish, which begins at 3. The player stops at the finish while still
        // inside the area, so no "area Casual" line follows in the expected log.
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 1f, 3.5f);
        RaceFixture.FinishBox(3f, 4f);
        CharacterWinAnimHandlerTests.BuildLevelEnd("end", new System.Numerics.Vector3(0f, 0f, 6f));
        c.Player!.StartStateManager();

        Assert.True(h.StepUntil(() => _log.Exists(l => l.EndsWith("finish", StringComparison.Ordinal)), 600));
        var finishFrame = Time.FrameCount;
        h.Step(3);
        // Sent three steps after the finish, when the win is settled. It is logged at +3 but must
        // bring no lost state, camera or screen with it.
        AIWinEvent.Send();
        h.Step(3);

        Assert.Equal(
            [
                "area CleaningFloor",
                "+0 finish",
                "+0 stopped",
                "+1 PlayerWinEvent",
                "+1 camera LevelWin 2",
                "+1 screen LevelEndWin",
                "+3 AIWinEvent",
            ],
            Since(finishFrame));
        Assert.NotNull(c.Root.GetComponent<CharacterWinAnimHandler>());
        Assert.IsType<PlayerWinState>(c.Root.GetComponent<PlayerStateManager>()!.CurrentState);
        Assert.Equal(0, h.Logs.Count("Player lost"));
        Assert.True(c.Movement.Transform.Position.Z < 3.5f);
    }

    [Fact]
    public void Losing_stops_the_player_one_step_after_the_opponents_win_and_puts_the_tool_away_the_step_after()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = Racer(h);
        var finish = RaceFixture.FinishBox(30f, 31f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 1f, 2f);
        c.Player!.StartStateManager();
        // One second is enough to enter and leave the window area, which gives the two area lines,
        // yet it ends well short of the finish at 30.
        h.StepSeconds(1f);

        AIWinEvent.Send();
        // No step lies between the send and this read, so the event itself is logged at +0.
        var sentFrame = Time.FrameCount;
        h.Step(3);
        // A finish that comes after the loss is still reported by the area handler, but no
        // PlayerWinEvent may follow it.
        c.Areas.TriggerEntered(finish);
        h.Step(3);

        Assert.Equal(
            [
                "area CleaningWindow",
                "area Casual",
                "+0 AIWinEvent",
                "+1 stopped",
                "+2 camera LevelLose 2",
                "+2 screen LevelEndFail",
                "+3 finish",
            ],
            Since(sentFrame));
        Assert.Equal(1, h.Logs.Count("Player lost"));
        Assert.Null(c.Root.GetComponent<ToolUseBehaviour>());
        Assert.True(c.Animator.IsTriggerSet("lose"));
        Assert.IsType<PlayerLoseState>(c.Root.GetComponent<PlayerStateManager>()!.CurrentState);
    }

    [Fact]
    public void A_winner_that_stops_inside_an_area_climbs_the_stairs_unbroken_when_the_climb_carries_it_out()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = Racer(h);
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 1f, 6f);
        RaceFixture.FinishBox(3f, 4f);
        CharacterWinAnimHandlerTests.BuildLevelEnd("end", new System.Numerics.Vector3(0f, 0f, 6f));
        var leftDuringClimb = new List<BehaviourType>();
        c.Player!.StartStateManager();
        Assert.True(h.StepUntil(() => c.Areas.areaBehaviour == BehaviourType.CleaningFloor, 600));
        // the floor clip a broom plays, so a leave would route the run animation again
        c.Animation.MakeAnimationType(BehaviourAnimationType.BroomOnFloor);

        Assert.True(h.StepUntil(() => c.Animator.IsTriggerSet("climbStairs"), 600));
        // The climb must begin inside the area; otherwise there would be no exit during it to
        // test.
        Assert.Equal(BehaviourType.CleaningFloor, c.Areas.areaBehaviour);
        c.Areas.ExitArea += leftDuringClimb.Add;
        var climbStarted = Time.Elapsed;
        // The climb lasts about one second. Stopping the checks at 0.95 s keeps them clear of its
        // end, and the wait below then allows ten frames, 0.2 s, for the walk to begin.
        while (Time.Elapsed - climbStarted < 0.95f)
        {
            h.Step();
            Assert.False(c.Animator.IsTriggerSet("startWalking"), $"walking {Time.Elapsed - climbStarted:0.00} s into the climb");
            Assert.True(c.Animator.IsTriggerSet("climbStairs"));
        }

        // the climb did carry it out of the area
        Assert.Equal([BehaviourType.CleaningFloor], leftDuringClimb);
        Assert.True(h.StepUntil(() => c.Animator.IsTriggerSet("startWalking"), 10));
    }

    [Fact]
    public void When_both_endings_arrive_before_the_exit_step_the_later_one_decides()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = Racer(h);
        var finish = RaceFixture.FinishBox(30f, 31f);
        c.Player!.StartStateManager();
        h.Step(2);

        // Finish and opponent's win are sent with no step between them, so both are pending when
        // the player's state next gets to change.
        c.Areas.TriggerEntered(finish);
        AIWinEvent.Send();
        h.Step(2);

        Assert.IsType<PlayerLoseState>(c.Root.GetComponent<PlayerStateManager>()!.CurrentState);
        // Searches inside the lines because each event line begins with its frame stamp.
        Assert.Equal(0, _log.Count(l => l.Contains("PlayerWinEvent", StringComparison.Ordinal)));
    }

    private RaceFixture Racer(Harness h)
    {
        var c = new RaceFixture();
        c.Movement.speed = 8f;
        c.Data.defaultFailSpeed = 6f;
        c.Root.AddComponent<CasualUseBehaviour>();
        h.Step();
        // Area lines carry no stamp, so the tests fix only their order among the other lines and
        // not their frame.
        PlayerEnteredAreaEvent.Subscribe(kind => _log.Add($"area {kind}"));
        PlayerWinEvent.Subscribe(() => Frame("PlayerWinEvent"));
        AIWinEvent.Subscribe(() => Frame("AIWinEvent"));
        CameraChangeEvent.Subscribe((CameraCode code, float time) => Frame($"camera {code} {time}"));
        SetScreenEvent.Subscribe((ScreenCode code) => Frame($"screen {code}"));
        c.Areas.EnteredFinishArea += () => Frame("finish");
        c.Movement.StoppedWalking += () => Frame("stopped");
        return c;
    }

    private void Frame(string what) => _log.Add($"@{Time.FrameCount} {what}");

    // frame-stamped lines become relative to the given frame; area lines stay as they are
    private List<string> Since(int frame)
    {
        var result = new List<string>();
        foreach (var line in _log)
        {
            if (line.StartsWith('@'))
            {
                var space = line.IndexOf(' ', StringComparison.Ordinal);
                var at = int.Parse(line[1..space], System.Globalization.CultureInfo.InvariantCulture);
                result.Add($"+{at - frame} {line[(space + 1)..]}");
            }
            else
            {
                result.Add(line);
            }
        }

        return result;
    }
}
