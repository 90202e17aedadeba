/*
 * Checks that bare hands leave the running animation alone inside an area, apart from a log line
 * on the red carpet, and start the walk again when the casual handler runs.
 */
using Brimdash.Tests.Race;
using Engine.Hosting;

namespace Brimdash.Tests.Tools;

public class CasualUseBehaviourTests
{
    [Fact]
    public void Bare_hands_keep_the_running_animation_in_every_area_and_the_red_carpet_only_writes_its_line()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        c.Data.additionalSpeedData.Add(new BehaviourSpeedData { area = BehaviourType.RedCarpet, usedTool = BehaviourType.Casual, speed = 7f });
        c.Root.AddComponent<CasualUseBehaviour>();
        h.Step();
        // Puts a known animation in play, and its trigger is then cleared.
        c.Animation.MakeAnimationType(BehaviourAnimationType.CleanPool);
        c.Animator.ResetTrigger("cleanPool");

        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.WashingDishes, 3f, 5f));
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.RedCarpet, 6f, 8f));

        Assert.Equal(1, h.Logs.Count("Tool used on red carpet"));
        // Speed is handled apart from animation: the 7 set up for bare hands on the red carpet
        // applies although no walk trigger was set.
        Assert.Equal(7f, c.Movement.speed);
        Assert.False(c.Animator.IsTriggerSet("startWalking"));

        // its casual handler is the base one: walking again
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.Casual, 9f, 10f));
        Assert.True(c.Animator.IsTriggerSet("startWalking"));
    }
}
