using System.Numerics;
using Brimdash.Events;
using Brimdash.Tests.Race.AI;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class StagePlacesTests
{
    private static readonly Vector3 StageAt = new(0f, 0f, 60f);

    public static TheoryData<string[], int[]> Crossings => new()
    {
        // who crosses, in order, and the step of each crossing: two in one step still get two
        // places, and a rival crossing after the winner walks on to its own
        { ["Lime", "Plum", "Coral"], [0, 0, 40] },
        { ["Plum", "Coral", "Lime"], [0, 30, 31] },
        // the player first, a rival in the very same step: that rival finishes, the rest lose
        { ["Player", "Coral"], [0, 0] },
        // a rival first and the player in the step after, before the rival's win is announced
        { ["Lime", "Player"], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Finishers_take_their_own_places_on_the_stage_by_finishing_order_the_first_at_the_centre(string[] order, int[] atStep)
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var end = CharacterWinAnimHandlerTests.BuildLevelEnd("end", StageAt);
        var finish = RaceFixture.FinishBox(50f, 51f);
        var player = new RaceFixture("Player", 6f);
        player.Root.AddComponent<CasualUseBehaviour>();
        var rivals = new Dictionary<string, Rival> { ["Coral"] = new("Coral", -3f), ["Lime"] = new("Lime", 0f), ["Plum"] = new("Plum", 3f) };
        var racers = new Dictionary<string, RaceFixture> { ["Player"] = player };
        foreach (var (name, rival) in rivals)
        {
            racers[name] = rival.C;
        }

        var wins = 0;
        h.Step();
        AIWinEvent.Subscribe(() => wins++);
        PlayerWinEvent.Subscribe(() => wins++);
        player.Player!.StartStateManager();
        foreach (var rival in rivals.Values)
        {
            rival.Controller.StartStateManager();
        }

        h.Step(3);
        for (var step = 0; step <= atStep[^1]; step++)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (atStep[i] == step)
                {
                    racers[order[i]].Areas.TriggerEntered(finish);
                }
            }

            h.Step();
        }

        // the stairs and the walk take four seconds from the last crossing
        h.StepSeconds(4.5f);

        Assert.Equal(1, wins);
        for (var i = 0; i < order.Length; i++)
        {
            var racer = racers[order[i]];
            Assert.Equal(i + 1, racer.Areas.FinishPlace);
            var at = racer.Root.Transform.Position;
            Assert.True(Vector3.Distance(end.PlacePosition(i + 1), at) < 0.05f, $"{order[i]}, place {i + 1}, stands at {at}, not at {end.PlacePosition(i + 1)}");
            Assert.Equal(i == 0, racer.Animator.IsTriggerSet("victory"));
            Assert.Equal(i > 0, racer.Animator.IsTriggerSet("lose"));
            for (var j = 0; j < i; j++)
            {
                var apart = Vector3.Distance(racers[order[j]].Root.Transform.Position, at);
                Assert.True(apart >= end.placeSpacing * 0.99f, $"{order[i]} stands {apart} m from {order[j]}");
            }
        }

        Assert.Equal(end.centerOfFans.Position, end.PlacePosition(1));
        var winner = order[0];
        Assert.Equal(winner == "Player", player.Root.GetComponent<PlayerStateManager>()!.CurrentState is PlayerWinState);
        foreach (var (name, rival) in rivals)
        {
            var place = Array.IndexOf(order, name) + 1;
            var state = rival.Manager!.CurrentState;
            // a rival short of the line loses to the player, and runs on behind a rival
            var expected = place switch
            {
                1 => typeof(AIWinState),
                > 1 => typeof(AIFinishedState),
                _ => winner == "Player" ? typeof(AILoseState) : typeof(AIMovingState),
            };
            Assert.True(expected == state?.GetType(), $"{name}, place {place}, ended in {state?.GetType().Name}");
        }
    }
}
