using Brimdash.Events;
using Core.Events;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class PlayerFeedbackHandlerTests
{
    // frames and physics steps of an eighth of a second: every time and every sum is exact
    private const float Frame = 0.125f;

    // the stay in the window area, in frames: a 3.4 m area and the body's 0.6 m at 1 m/s is 4 s
    private const int Stay = 32;

    public static TheoryData<int, FeedbackType> Choices => new()
    {
        // frames run after the entry frame before the window tool is chosen, so it is held for
        // the last Stay - 1 - n frames; -1: chosen before the entry, held for the whole stay
        { -1, FeedbackType.Good },
        // three seconds into four: a quarter of the stay
        { Stay - 1 - 8, FeedbackType.Bad },
        // exactly half is not more than half
        { Stay - 1 - (Stay / 2), FeedbackType.Bad },
        { Stay - 1 - ((Stay / 2) + 1), FeedbackType.Good },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void An_area_is_good_only_when_the_fitting_tool_was_held_for_more_than_half_of_the_stay(int chosenAfter, FeedbackType expected)
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var (c, sent) = Runner(h);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 1f, 4.4f);
        int? entered = null;
        int? left = null;
        c.Areas.EnteredArea += _ => entered ??= Time.FrameCount;
        c.Areas.ExitArea += _ => left ??= Time.FrameCount;
        c.Movement.StartMoving();
        if (chosenAfter < 0)
        {
            PlayerSelectedToolEvent.Send(BehaviourType.CleaningWindow);
        }

        Assert.True(h.StepUntil(() => entered is not null, 200));
        h.Step(chosenAfter);
        if (chosenAfter >= 0)
        {
            PlayerSelectedToolEvent.Send(BehaviourType.CleaningWindow);
        }

        Assert.True(h.StepUntil(() => left is not null, 200));

        Assert.Equal(Stay, left - entered);
        Assert.Equal([(expected, PlayerFeedbackHandler.FeedbackSpeed)], sent);
    }

    [Fact]
    public void An_entry_without_a_leave_rates_the_area_before_it_and_a_leave_in_the_frame_of_its_entry_is_bad()
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var (c, sent) = Runner(h);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 1f, 4.4f);
        // a volume far off, entered by hand in the very step the window is left
        var dishes = RaceFixture.AreaBox(BehaviourType.WashingDishes, 100f, 101f);
        var enterer = c.Root.AddComponent<EnterInStep>();
        enterer.areas = c.Areas;
        enterer.volume = dishes;
        var left = 0;
        c.Areas.ExitArea += _ => left++;
        c.Areas.EnteredArea += kind =>
        {
            if (kind == BehaviourType.CleaningWindow)
            {
                enterer.atFrame = Time.FrameCount + Stay;
            }
        };
        PlayerSelectedToolEvent.Send(BehaviourType.CleaningWindow);
        c.Movement.StartMoving();

        Assert.True(h.StepUntil(() => left == 1, 200));

        // the window is rated when the dishes are entered; the leave that follows in that same
        // step belongs to the dishes, with no time in them: zero over zero is no number, not good
        Assert.Equal([(FeedbackType.Good, 0.5f), (FeedbackType.Bad, 0.5f)], sent);
        h.Step(40);
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void The_first_entry_rates_nothing_and_every_leave_rates_once()
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var (c, sent) = Runner(h);
        c.Movement.speed = 4f;
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 1f, 3f);
        RaceFixture.AreaBox(BehaviourType.WashingDishes, 5f, 7f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 9f, 11f);
        PlayerSelectedToolEvent.Send(BehaviourType.WashingDishes);
        c.Movement.StartMoving();

        h.StepSeconds(4f);

        Assert.Equal([FeedbackType.Bad, FeedbackType.Good, FeedbackType.Bad], sent.Select(s => s.Type));
    }

    [Theory]
    [InlineData(BehaviourType.HoseSpraying)]
    [InlineData(BehaviourType.CleaningWindow)]
    public void A_red_carpet_is_not_rated_whatever_the_tool_and_the_area_after_it_still_is(BehaviourType held)
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var (c, sent) = Runner(h);
        c.Movement.speed = 4f;
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 1f, 3f);
        RaceFixture.AreaBox(BehaviourType.RedCarpet, 5f, 7f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 9f, 11f);
        PlayerSelectedToolEvent.Send(held);
        c.Movement.StartMoving();

        h.StepSeconds(4f);

        // the floor and the window, each rated once; the carpet between them says nothing
        var window = held == BehaviourType.CleaningWindow ? FeedbackType.Good : FeedbackType.Bad;
        Assert.Equal([FeedbackType.Bad, window], sent.Select(s => s.Type));
    }

    [Theory]
    [InlineData(BehaviourType.RedCarpet, false)]
    [InlineData(BehaviourType.Casual, false)]
    [InlineData(BehaviourType.None, false)]
    [InlineData(BehaviourType.CleaningFloor, true)]
    [InlineData(BehaviourType.PolishingFloor, true)]
    [InlineData(BehaviourType.HoseSpraying, true)]
    public void Only_an_area_kind_with_a_tool_of_its_own_has_a_fitting_tool(BehaviourType kind, bool fits) =>
        Assert.Equal(fits, ToolSelector.HasFittingTool(kind));

    private static (RaceFixture, List<(FeedbackType Type, float Speed)>) Runner(Harness h)
    {
        var c = new RaceFixture();
        c.Movement.speed = 1f;
        c.Root.AddComponent<PlayerFeedbackHandler>();
        var sent = new List<(FeedbackType, float)>();
        FeedbackEvent.Subscribe((FeedbackType type, float speed) => sent.Add((type, speed)));
        h.Step();
        return (c, sent);
    }
}
