/*
 * Puts tools into a racer's hand through ToolSelector and checks the component, the visible model,
 * the buttons and the allocations that result. Character builds a racer with its tool models and a
 * selector, and Buttons adds clickable tool buttons; PlayerWithKeyedButtons joins them through the
 * player's selected-tool event. A replaced tool is marked at once but leaves its object when the
 * frame ends, so tests step the harness between a choice and a look at the components. Ended
 * components are kept and renewed, which is what the allocation tests rest on.
 */
using System.Numerics;
using Brimdash.Events;
using Brimdash.Tests.Race;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.UI;

namespace Brimdash.Tests.Tools;

public class ToolSelectorTests
{
    /// <summary>
    /// Null marks a kind that leaves the hand without a behaviour: RedCarpet and None. Choosing one
    /// of them still removes the tool held before.
    /// </summary>
    public static TheoryData<BehaviourType, Type?> Table => new()
    {
        { BehaviourType.CleaningFloor, typeof(BroomUseBehaviour) },
        { BehaviourType.WashingDishes, typeof(SpongeUseBehaviour) },
        { BehaviourType.CleaningWindow, typeof(MopUseBehaviour) },
        { BehaviourType.GrassMowing, typeof(GrassMowingBehaviour) },
        { BehaviourType.BushTrimming, typeof(BushTrimmingUseBehaviour) },
        { BehaviourType.PoolCleaning, typeof(PoolNetUseBehaviour) },
        { BehaviourType.LaundryCleaning, typeof(LaundryBasketUseBehaviour) },
        { BehaviourType.VacuumCleaning, typeof(VacuumUseBehaviour) },
        { BehaviourType.PolishingFloor, typeof(WoodPolishUseBehaviour) },
        { BehaviourType.RedCarpet, null },
        { BehaviourType.Casual, typeof(CasualUseBehaviour) },
        { BehaviourType.None, null },
        { BehaviourType.SnowCleaning, typeof(SnowCleaningBehaviour) },
        { BehaviourType.HoseSpraying, typeof(HoseSprayUseBehaviour) },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Selecting_a_kind_leaves_exactly_its_behaviour_shows_only_its_model_and_hides_it_again_when_replaced(BehaviourType kind, Type? behaviour)
    {
        using var h = new Harness();
        var (c, selector) = Character(h);

        selector.SelectTool(kind);
        // The step ends the frame, so tools given up in it are really gone from the component
        // list.
        h.Step();

        var tools = c.Root.GetComponents<ToolUseBehaviour>();
        Assert.Equal(behaviour is null ? [] : [behaviour], tools.Select(t => t.GetType()));
        Assert.Equal(kind, selector.selectedTool);
        var model = c.Tools.ModelFor(kind);
        // Each known model is checked against the chosen kind. For a kind without a model of its
        // own, this means that all of them are hidden.
        foreach (var other in ToolModelsFixture.ToolKinds)
        {
            Assert.Equal(other == kind, c.Tools.ModelFor(other)!.SceneObject.ActiveSelf);
        }

        selector.SelectTool(BehaviourType.None);
        h.Step();
        Assert.Empty(c.Root.GetComponents<ToolUseBehaviour>());
        // A kind without a model gives null here, which counts as hidden.
        Assert.False(model?.SceneObject.ActiveSelf ?? false);
    }

    [Fact]
    public void Every_hand_finds_a_tool_of_each_kind_waiting_so_its_first_picks_make_no_component()
    {
        // a first world picks every kind once: what a process prepares on its first reuse of a
        // type (how instances are renewed) is not play
        using (var warm = new Harness())
        {
            var hand = Character(warm).Item2;
            foreach (var kind in ToolModelsFixture.ToolKinds)
            {
                hand.SelectTool(kind);
                warm.Step();
            }
        }

        using var h = new Harness();
        var (first, second) = (Character(h).Item2, Character(h).Item2);
        // a third hand runs through every kind and leaves the race: the world's own lists reach
        // their size. It hands each tool back as it switches, so without the spares the two hands
        // would still find one tool of a kind waiting, and not two
        var (third, thirdHand) = Character(h);
        foreach (var kind in ToolModelsFixture.ToolKinds)
        {
            thirdHand.SelectTool(kind);
            h.Step();
        }

        // Destroying the third racer also ends the tool still in its hand. The step after it
        // completes that before the counting starts.
        EngineObject.Destroy(third.Root);
        h.Step();

        foreach (var kind in ToolModelsFixture.ToolKinds)
        {
            // Both hands choose the same kind within one frame, so two waiting components are
            // needed at once. A single spare would serve the first hand and make the second
            // allocate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            first.SelectTool(kind);
            second.SelectTool(kind);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(spent == 0, $"picking {kind} in both hands made a component: {spent} bytes");
            // Outside the measured stretch, so that the cost of a frame is not charged to the
            // choice.
            h.Step();
            Assert.Equal(kind, first.GetComponent<ToolUseBehaviour>()!.GetBehaviourType());
        }
    }

    /// <summary>
    /// Two choices in one frame replace first the recording tool and then the mop just taken, so
    /// one live tool must remain. Until the frame ends the old component is alive but marked, and
    /// the mark has to keep it from answering an area.
    /// </summary>
    [Fact]
    public void Selecting_the_current_tool_again_replaces_it_and_the_old_one_is_marked_and_plays_nothing_until_the_frame_ends()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        var old = c.Root.AddComponent<RecordingTool>();
        old.Kind = BehaviourType.CleaningWindow;
        h.Step();
        // Drops the calls made while the tool started, so what is listed later comes from after
        // the replacement.
        old.Calls.Clear();

        selector.SelectTool(BehaviourType.CleaningWindow);
        selector.SelectTool(BehaviourType.CleaningWindow);
        // Sent in the same frame as the choices, while the old tool is still attached and could
        // hear it.
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.CleaningWindow, 3f, 5f));

        Assert.True(old.isDestroyed);
        Assert.True(EngineObject.IsAlive(old));
        Assert.Empty(old.Calls);
        h.Step();

        Assert.False(EngineObject.IsAlive(old));
        var mop = Assert.Single(c.Root.GetComponents<ToolUseBehaviour>());
        Assert.IsType<MopUseBehaviour>(mop);
        Assert.False(mop.isDestroyed);
        Assert.True(c.Tools.mop.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Components are reused, so state from the earlier life must not leak: mark, kind and call
    /// list have to be as in a new one, and the subscription must not be doubled.
    /// </summary>
    [Fact]
    public void A_tool_taken_up_on_a_later_frame_is_the_old_component_renewed_fresh_and_answering_each_area_once()
    {
        using var h = new Harness();
        var (c, _) = Character(h);
        var first = c.Root.AddComponent<RecordingTool>();
        first.Kind = BehaviourType.CleaningFloor;
        h.Step();
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.CleaningFloor, 3f, 5f));
        // Keeps the first life's list, so the later check can tell a new list from the same one
        // emptied.
        var oldCalls = first.Calls;
        EngineObject.Destroy(first);
        // The mark is set by hand because no selector makes this change; the renewed component
        // must come back without it.
        first.isDestroyed = true;
        h.Step();
        Assert.False(EngineObject.IsAlive(first));

        var again = c.Root.AddComponent<RecordingTool>();
        h.Step();
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.CleaningFloor, 6f, 8f));

        Assert.Same(first, again);
        Assert.False(again.isDestroyed);
        // Kind was CleaningFloor in the first life and is not set in the second, so this is the
        // value a fresh RecordingTool has.
        Assert.Equal(BehaviourType.CleaningWindow, again.Kind);
        Assert.NotSame(oldCalls, again.Calls);
        // the start in the character's area (floor, from the last entry), then the new entry: once each
        Assert.Equal(["Floor", "Floor"], again.Calls);
    }

    /// <summary>
    /// Three rounds come first, so that components are made and lists reach their size before
    /// counting. A measured round chooses every kind twice and steps in between, so the cost of the
    /// frames is included in the 0 bytes.
    /// </summary>
    [Fact]
    public void Switching_tools_all_race_long_allocates_nothing_once_every_tool_was_held()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        // Puts the racer inside an area, so that tools taken up later start in one and that path
        // is measured too.
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.WashingDishes, 3f, 5f));
        for (var round = 0; round < 3; round++)
        {
            SwitchThroughAll();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        SwitchThroughAll();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // HoseSpraying is the last kind of the round, and it is the one tool left in the hand.
        Assert.IsType<HoseSprayUseBehaviour>(Assert.Single(c.Root.GetComponents<ToolUseBehaviour>()));

        // every tool, then the same one again a frame later
        void SwitchThroughAll()
        {
            foreach (var kind in ToolModelsFixture.ToolKinds)
            {
                selector.SelectTool(kind);
                h.Step();
                selector.SelectTool(kind);
                h.Step();
            }
        }
    }

    /// <summary>
    /// The kind must be checked before anything is changed: after the exception the broom is still
    /// attached and unmarked, and selectedTool still names it.
    /// </summary>
    [Fact]
    public void A_kind_outside_the_table_is_refused_naming_behaviourType_and_the_tool_in_hand_stays()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        selector.SelectTool(BehaviourType.CleaningFloor);
        h.Step();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => selector.SelectTool((BehaviourType)14));
        h.Step();

        Assert.Equal("behaviourType", error.ParamName);
        var broom = Assert.Single(c.Root.GetComponents<ToolUseBehaviour>());
        Assert.False(broom.isDestroyed);
        Assert.Equal(BehaviourType.CleaningFloor, selector.selectedTool);
    }

    [Fact]
    public void Exactly_the_chosen_tools_button_is_highlighted_enlarged_and_disabled_after_every_choice()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        new SceneObject("picker").AddComponent<PlayerToolSelector>().toolSelector = selector;
        var buttons = Buttons(3);
        h.Step();

        // The list repeats a choice, to show that a second pick does not undo the highlight, and
        // holds RedCarpet, which none of the three buttons carries, so that all of them return to
        // normal.
        foreach (var choice in new[] { BehaviourType.WashingDishes, BehaviourType.CleaningFloor, BehaviourType.CleaningFloor, BehaviourType.RedCarpet, BehaviourType.CleaningWindow })
        {
            PlayerSelectedToolEvent.Send(choice);
            // Longer than the buttons' AnimationTime of 0.25, so colour and scale have reached
            // their ends.
            h.StepSeconds(0.3f);
            foreach (var b in buttons)
            {
                var chosen = b.toolType == choice;
                Assert.Equal(!chosen, b.button.Interactable);
                Assert.Equal(chosen ? 1f : 0f, b.selectedImage.Color.A, 3);
                Assert.Equal(chosen ? 1.2f : 1f, b.button.Transform.LocalScale.X, 3);
            }
        }

        Assert.IsType<MopUseBehaviour>(Assert.Single(c.Root.GetComponents<ToolUseBehaviour>()));
    }

    [Fact]
    public void A_click_and_a_key_both_go_through_the_buttons_click_to_the_players_tool()
    {
        using var h = new Harness();
        var (c, buttons) = PlayerWithKeyedButtons(h);
        h.Step();

        // The click aims at the middle of the image as laid out on screen, which keeps the test
        // free of pixel numbers.
        var rect = buttons[2].button.GetComponent<Image>()!.ScreenRect;
        h.Click(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        Assert.IsType<MopUseBehaviour>(Assert.Single(c.Root.GetComponents<ToolUseBehaviour>()));

        h.Input.PressKey((int)KeyCode.Alpha1);
        h.Step(2);
        Assert.IsType<BroomUseBehaviour>(Assert.Single(c.Root.GetComponents<ToolUseBehaviour>()));
        // The first button is disabled like a clicked one, so the key has passed through the same
        // choice and did not just swap the tool.
        Assert.False(buttons[0].button.Interactable);
        Assert.DoesNotContain(h.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Input that is down and up between two frames would be lost if the code looked just at the
    /// state held when the frame runs. The subscribed list also catches the opposite mistake, one
    /// press choosing twice.
    /// </summary>
    [Fact]
    public void A_click_and_a_key_that_go_down_and_up_within_one_frame_each_choose_their_tool_once()
    {
        using var h = new Harness();
        var (c, buttons) = PlayerWithKeyedButtons(h);
        var chosen = new List<BehaviourType>();
        PlayerSelectedToolEvent.Subscribe(chosen.Add);
        h.Step();

        var rect = buttons[2].button.GetComponent<Image>()!.ScreenRect;
        var middle = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // No step between down and up, here or for the key below: both changes reach the same
        // frame.
        h.MouseDown(middle);
        h.MouseUp(middle);
        h.Step(2);
        Assert.IsType<MopUseBehaviour>(Assert.Single(c.Root.GetComponents<ToolUseBehaviour>()));

        h.Input.PressKey((int)KeyCode.Alpha1);
        h.Input.ReleaseKey((int)KeyCode.Alpha1);
        h.Step(2);
        Assert.IsType<BroomUseBehaviour>(Assert.Single(c.Root.GetComponents<ToolUseBehaviour>()));
        Assert.Equal([buttons[2].toolType, buttons[0].toolType], chosen);
    }

    // the player's racer, its tool picker, and three tool buttons with their keys
    private static (RaceFixture Character, List<ToolButton> Buttons) PlayerWithKeyedButtons(Harness h)
    {
        var (c, selector) = Character(h);
        new SceneObject("picker").AddComponent<PlayerToolSelector>().toolSelector = selector;
        var buttons = Buttons(3);
        // One key component serves the three buttons although it sits on the first one's object.
        // Its list order ties Alpha1 to the first button.
        buttons[0].SceneObject.AddComponent<Brimdash.UI.ToolButtonKeys>().buttons.AddRange(buttons);
        return (c, buttons);
    }

    /// <summary>
    /// The models are equipped before the selector is added, so they are in place when the step
    /// starts it.
    /// </summary>
    private static (RaceFixture, ToolSelector) Character(Harness h)
    {
        var c = new RaceFixture();
        ToolModelsFixture.Equip(c);
        var selector = c.Root.AddComponent<ToolSelector>();
        h.Step();
        return (c, selector);
    }

    // three buttons side by side: floor, dishes, window
    private static List<ToolButton> Buttons(int count)
    {
        var systems = new SceneObject("events");
        systems.AddComponent<EventSystem>();
        systems.AddComponent<StandaloneInputModule>();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var result = new List<ToolButton>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("button " + i, canvas.Transform);
            var face = obj.AddComponent<Image>();
            // Offsets of -200, 0 and 200 with a width of 150 leave gaps of 50, so a click in the
            // middle of one button cannot reach its neighbour. The row is centred for three
            // buttons.
            face.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 200f, 150f), new Vector2(150f, 150f));
            var button = obj.AddComponent<Button>();
            var glow = new SceneObject("glow", obj.Transform).AddComponent<Image>();
            // The glow is a child lying over the button, and without this it could take the click
            // meant for it.
            glow.RaycastTarget = false;
            glow.Color = Color.White with { A = 0f };
            var tool = obj.AddComponent<ToolButton>();
            // The cast ties a button's place to the enum's numbers: 0, 1 and 2 are floor, dishes
            // and window, and the tests index the list by them.
            tool.toolType = (BehaviourType)i;
            tool.button = button;
            tool.selectedImage = glow;
            tool.selectedScale = 1.2f;
            tool.AnimationTime = 0.25f;
            // Clicks reach the player's tool through this listener, which sends the selected-tool
            // event; without it a click would choose nothing.
            button.OnClick.AddListener(tool.SendToolSelectedEvent);
            result.Add(tool);
        }

        return result;
    }
}
