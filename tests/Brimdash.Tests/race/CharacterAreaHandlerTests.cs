/*
 * Moves a racer along z through boxes that mark areas and checks which events CharacterAreaHandler
 * raises, in what order, and what state it holds during and after them. Most tests build the
 * boxes, step once, call Record, then place or run the character and step so that physics reports
 * the contacts; the last calls TriggerEntered directly. Record only hears what is raised after it
 * subscribes, so where it is called decides what the expected list begins with.
 */
using Brimdash.Tests.Race.AI;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class CharacterAreaHandlerTests
{
    /// <summary>
    /// Events in the order they were raised. xUnit makes a new instance of the class for each test,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    [Fact]
    public void Running_through_two_areas_pairs_each_leave_with_its_entry_and_rests_at_casual_between()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 2f, 4f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 6f, 8f);
        // At 10 units a second a step covers 0.2, so the 60 steps below cover about 12 units, well
        // past the last box at z = 8.
        c.Movement.speed = 10f;
        h.Step();
        Record(c.Areas);
        // Added after Record, so its line follows the "entered" line of the same raise. It shows
        // what a listener can read at that moment: the area and time are already the new ones,
        // while the previous kind is still the floor as the window is announced.
        c.Areas.EnteredArea += _ => _events.Add($"  during: previous={c.Areas.PreviousAreaBehaviour} current={c.Areas.currentArea?.areaType} stampedNow={c.Areas.enterAreaTime == Time.Elapsed}");
        c.Movement.StartMoving();

        var betweenSeen = false;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            var z = c.Root.Transform.Position.Z;
            // A stretch inside the gap from 4 to 6 that keeps clear of both boxes; at 0.2 a step
            // it cannot be jumped over.
            if (z is > 5f and < 5.5f)
            {
                betweenSeen = true;
                Assert.Equal(BehaviourType.Casual, c.Areas.areaBehaviour);
                Assert.Null(c.Areas.currentArea);
            }
        }

        // Without this the checks inside the loop could be skipped and the test still pass.
        Assert.True(betweenSeen);
        Assert.Equal(
            [
                "entered CleaningFloor",
                "  during: previous=CleaningFloor current=CleaningFloor stampedNow=True",
                "exit CleaningFloor",
                "entered CleaningWindow",
                "  during: previous=CleaningFloor current=CleaningWindow stampedNow=True",
                "exit CleaningWindow",
            ],
            _events);
        Assert.Equal(BehaviourType.CleaningWindow, c.Areas.PreviousAreaBehaviour);
        Assert.True(c.Areas.enterAreaTime > 0.5f);
    }

    [Theory]
    [InlineData(BehaviourType.PoolCleaning, 1)]
    [InlineData(BehaviourType.Casual, 2)]
    public void Leaving_a_second_volume_of_the_same_area_reports_nothing_more_except_for_casual(BehaviourType kind, int exits)
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        RaceFixture.AreaBox(kind, 2f, 5f);
        RaceFixture.AreaBox(kind, 3f, 6f);
        h.Step();
        Record(c.Areas);

        // The stops are in the first box only, in both, in the second only, and in neither, which
        // gives two entries and two leaves.
        foreach (var z in new[] { 2.5f, 4f, 5.5f, 8f })
        {
            c.PlaceAt(z);
            h.Step();
        }

        Assert.Equal(2, _events.Count(e => e == $"entered {kind}"));
        Assert.Equal(exits, _events.Count(e => e == $"exit {kind}"));
        Assert.Equal(BehaviourType.Casual, c.Areas.areaBehaviour);
    }

    [Fact]
    public void The_finish_is_only_an_event_raised_on_every_touch_and_leaves_the_area_as_it_was()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        // The dishes area runs from 1 to 10 and encloses the finish at 5 to 6, so the character
        // never leaves it during the test.
        var dishes = RaceFixture.AreaBox(BehaviourType.WashingDishes, 1f, 10f).GetComponent<Area>();
        RaceFixture.FinishBox(5f, 6f);
        h.Step();
        Record(c.Areas);
        c.PlaceAt(2f);
        h.Step();
        var enteredAt = c.Areas.enterAreaTime;

        // In, out and in again makes two touches and two events; the three steps at each stop show
        // that staying inside does not raise more.
        foreach (var z in new[] { 5.5f, 8f, 5.5f })
        {
            c.PlaceAt(z);
            h.Step(3);
        }

        Assert.Equal(["entered WashingDishes", "finish", "finish"], _events);
        Assert.Equal(BehaviourType.WashingDishes, c.Areas.areaBehaviour);
        Assert.Same(dishes, c.Areas.currentArea);
        Assert.Equal(enteredAt, c.Areas.enterAreaTime);
    }

    [Fact]
    public void A_rival_that_leaves_one_area_and_enters_the_next_in_one_step_works_the_new_one_with_its_tool()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var r = new Rival(hardness: 1f);
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 2f, 4f);
        var window = RaceFixture.AreaBox(BehaviourType.CleaningWindow, 20f, 24f).GetComponent<Area>();
        h.Step();
        r.Controller.StartStateManager();
        // Up to 600 steps, 12 seconds of game time, for the rival to walk to the floor by itself.
        Assert.True(h.StepUntil(() => r.C.Areas.currentArea is not null, 600));
        Assert.IsType<BroomUseBehaviour>(r.Held);
        // Subscribed once the floor has been entered, so the first event recorded is the leave.
        Record(r.C.Areas);

        // out of the floor and into the window within one physics step
        r.C.PlaceAt(21f);
        h.Step();

        // The order matters: leaving rests the handler at casual and entering sets the new kind,
        // so the entry has to be what stands at the end.
        Assert.Equal(["exit CleaningFloor", "entered CleaningWindow"], _events);
        Assert.Same(window, r.C.Areas.currentArea);
        Assert.Equal(BehaviourType.CleaningWindow, r.C.Areas.areaBehaviour);
        Assert.IsType<MopUseBehaviour>(r.Held);
        h.Step(2);
        // the mop at work on the glass, not the walk the casual handler asks for
        Assert.True(r.C.Animator.IsTriggerSet("cleanWindowWithCloth"));
        Assert.False(r.C.Animator.IsTriggerSet("startWalking"));
    }

    [Fact]
    public void An_adjacent_area_of_the_same_kind_is_entered_again_with_a_fresh_time()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 2f, 4f);
        // Overlaps the first box from 3.9 to 4. At 3.95 the character is in both, so the second is
        // entered with no leave in between.
        var second = RaceFixture.AreaBox(BehaviourType.CleaningFloor, 3.9f, 6f).GetComponent<Area>();
        h.Step();
        Record(c.Areas);
        c.PlaceAt(3f);
        // Several frames pass in the first area so that the second entry's time is measurably
        // later.
        h.Step(5);
        var first = c.Areas.enterAreaTime;

        c.PlaceAt(3.95f);
        h.Step();

        Assert.Equal(["entered CleaningFloor", "entered CleaningFloor"], _events);
        Assert.Same(second, c.Areas.currentArea);
        Assert.True(c.Areas.enterAreaTime > first);
    }

    [Fact]
    public void The_start_up_step_announces_the_authored_kind_to_early_listeners_only_and_strangers_are_ignored()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        c.Areas.areaBehaviour = BehaviourType.Casual;
        // Subscribed before the first step, so it hears the start-up announcement; the listener
        // added after that step must hear nothing.
        Record(c.Areas);
        // A trigger that is no area: going in at z = 1 and out at z = 5 must add no event.
        RaceFixture.TriggerBox("plain trigger", 0f, 2f);
        h.Step();
        var late = new List<BehaviourType>();
        c.Areas.EnteredArea += late.Add;

        c.PlaceAt(1f);
        h.Step(3);
        c.PlaceAt(5f);
        h.Step(3);

        Assert.Equal(["entered Casual"], _events);
        Assert.Empty(late);
    }

    private void Record(CharacterAreaHandler areas)
    {
        areas.EnteredArea += kind => _events.Add($"entered {kind}");
        areas.ExitArea += kind => _events.Add($"exit {kind}");
        areas.EnteredFinishArea += () => _events.Add("finish");
    }

    // the subscribers behave as a delegate chain would: a change made during a raise counts from
    // the next one, a handler built anew from the same method removes the one added before, and
    // removing takes off only the last of two equal ones
    [Fact]
    public void Subscribers_changed_during_a_raise_count_from_the_next_one_and_are_removed_by_equality()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var floor = RaceFixture.AreaBox(BehaviourType.CleaningFloor, 2f, 4f);
        h.Step();
        var late = new List<BehaviourType>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        CharacterAreaHandler.AreaEvents? once = null;
        once = kind =>
        {
            _events.Add("once " + kind);
            c.Areas.EnteredArea -= once;
            c.Areas.EnteredArea += late.Add;
        };
        c.Areas.EnteredArea += once;
        c.Areas.EnteredArea += OnEntered;
        c.Areas.EnteredArea += OnEntered;

        // Called directly, so the raise happens inside this call and no step is needed. The
        // listener added during it stays silent, and the removal of the running one does not skip
        // the two after it.
        c.Areas.TriggerEntered(floor);
        Assert.Equal(["once CleaningFloor", "entered CleaningFloor", "entered CleaningFloor"], _events);
        Assert.Empty(late);

        _events.Clear();
        // Takes off one of the two equal subscriptions, so the next raise writes one line, and the
        // late listener now gets its first call.
        c.Areas.EnteredArea -= OnEntered;
        c.Areas.TriggerEntered(floor);
        Assert.Equal(["entered CleaningFloor"], _events);
        Assert.Equal([BehaviourType.CleaningFloor], late);

        _events.Clear();
        c.Areas.EnteredArea -= OnEntered;
        c.Areas.EnteredArea -= late.Add;
        c.Areas.TriggerEntered(floor);
        // With both remaining handlers removed nothing is written, and the late list keeps its
        // single entry from the second raise.
        Assert.Empty(_events);
        Assert.Equal([BehaviourType.CleaningFloor], late);
    }

    private void OnEntered(BehaviourType kind) => _events.Add("entered " + kind);
}
