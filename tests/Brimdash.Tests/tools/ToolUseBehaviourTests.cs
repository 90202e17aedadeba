/*
 * Drives a race character through area entries, tool pickups and tool removals, then checks which
 * tool handler ran and what speed and boost resulted. Areas reach the character in two ways: a
 * direct TriggerEntered call tests the reaction alone, while PlaceAt followed by a step goes
 * through the engine's frame and physics loop. RecordingTool lists handler names in Calls, so an
 * empty list means that no handler ran. Each test builds its Harness before any scene object, and
 * a tool or a move takes effect only once a step has run.
 */
using Brimdash.Events;
using Brimdash.Tests.Race;
using Engine;
using Engine.Hosting;
using Engine.Particles;

namespace Brimdash.Tests.Tools;

public class ToolUseBehaviourTests
{
    // frames and physics steps of 1/64 s keep every game time exact, so the boost bound is hit exactly
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The expected handler follows the area, not the tool held: the tool is a window one in every
    /// row. None has no handler, yet the speed must still drop to the fail speed.
    /// </summary>
    [Theory]
    [InlineData(BehaviourType.CleaningFloor, "Floor")]
    [InlineData(BehaviourType.WashingDishes, "Dishes")]
    [InlineData(BehaviourType.CleaningWindow, "Glass")]
    [InlineData(BehaviourType.GrassMowing, "Grass")]
    [InlineData(BehaviourType.BushTrimming, "Bushes")]
    [InlineData(BehaviourType.PoolCleaning, "Pool")]
    [InlineData(BehaviourType.LaundryCleaning, "Laundry")]
    [InlineData(BehaviourType.VacuumCleaning, "VacuumCleaning")]
    [InlineData(BehaviourType.PolishingFloor, "WoodPolishing")]
    [InlineData(BehaviourType.RedCarpet, "RedCarpet")]
    [InlineData(BehaviourType.Casual, "Casual")]
    [InlineData(BehaviourType.None, null)]
    [InlineData(BehaviourType.SnowCleaning, "SnowCleaning")]
    [InlineData(BehaviourType.HoseSpraying, "HoseSpraying")]
    public void Each_area_kind_runs_exactly_its_handler_and_always_sets_the_speed(BehaviourType area, string? handler)
    {
        using var h = new Harness();
        var (c, tool) = Equipped(h, BehaviourType.CleaningWindow);
        // This pairing overrides the default speeds, so the red carpet row expects 9 although tool
        // and area differ.
        c.Data.additionalSpeedData.Add(new BehaviourSpeedData { area = BehaviourType.RedCarpet, usedTool = BehaviourType.CleaningWindow, speed = 9f });
        // Starting at 1.5 makes a reset to 1 visible in the rows where the tool does not fit.
        c.Movement.boostMultiplayer = 1.5f;

        // No step follows, so this call is the only thing that can deliver the entry.
        c.Areas.TriggerEntered(RaceFixture.AreaBox(area, 10f, 12f));

        Assert.Equal(handler is null ? [] : [handler], tool.Calls);
        var expectedSpeed = area switch
        {
            BehaviourType.RedCarpet => 9f,
            BehaviourType.CleaningWindow => c.Data.defaultSuccessSpeed,
            _ => c.Data.defaultFailSpeed,
        };
        Assert.Equal(expectedSpeed, c.Movement.speed);
        Assert.Equal(area == BehaviourType.CleaningWindow ? 1.5f : 1f, c.Movement.boostMultiplayer);
        Assert.Equal(area == BehaviourType.RedCarpet ? 1 : 0, h.Logs.Entries.Count(e => e.Message == "Tool used on red carpet"));
    }

    [Fact]
    public void An_area_kind_outside_the_table_is_an_error_naming_behaviourType_and_changes_nothing()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var (c, tool) = Equipped(h, BehaviourType.CleaningWindow);
        RaceFixture.AreaBox((BehaviourType)14, 3f, 5f);
        // Read after the tool was taken up and before the entry, so a speed written ahead of the
        // failure would show as a difference.
        var speed = c.Movement.speed;
        h.ExpectError("behaviourType");

        // The entry comes from the stepped world here, so the failure arrives as a log entry
        // instead of an exception thrown into the test.
        c.PlaceAt(4f);
        h.Step();

        var error = Assert.Single(h.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
        Assert.Contains("Parameter 'behaviourType'", error.Message);
        Assert.Contains("14", error.Message);
        Assert.Empty(tool.Calls);
        Assert.Equal(speed, c.Movement.speed);
    }

    /// <summary>
    /// 64 frames of 1/64 s are exactly 1 s and earn nothing; 63 frames are 0.984375 s and earn the
    /// boost. The bound itself is therefore excluded, whichever of tool and area comes first.
    /// </summary>
    [Theory]
    [InlineData(true, 64, 1f)]
    [InlineData(true, 63, 1.5f)]
    [InlineData(false, 64, 1f)]
    [InlineData(false, 63, 1.5f)]
    public void The_boost_is_earned_from_either_side_strictly_within_the_time_span(bool toolFirst, int framesBetween, float multiplier)
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var c = new RaceFixture();
        var boost = c.Root.AddComponent<ParticleSystem>();
        // Stopped up front, so IsPlaying at the end can only come from the boost.
        boost.Stop(clear: true);
        c.Effects.boostEffect = boost;
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 3f, 6f);
        h.Step();

        float toolTakenAt;
        if (toolFirst)
        {
            AddTool(c, BehaviourType.CleaningWindow);
            h.Step();
            toolTakenAt = Time.Elapsed;
            // The step after PlaceAt supplies the last frame of the gap: with 64, 63 frames pass
            // here and the entry falls in the 64th after the pickup.
            h.Step(framesBetween - 1);
            c.PlaceAt(4f);
            h.Step();
        }
        else
        {
            c.PlaceAt(4f);
            // The entry happens in the first of these frames and the pickup in the one after the
            // last, which again makes the gap framesBetween frames.
            h.Step(framesBetween);
            AddTool(c, BehaviourType.CleaningWindow);
            h.Step();
            toolTakenAt = Time.Elapsed;
        }

        // Checks the set-up itself: if entry or pickup slipped by a frame, the boost results below
        // would be testing another gap.
        Assert.Equal(framesBetween * Frame, MathF.Abs(c.Areas.enterAreaTime - toolTakenAt));
        Assert.Equal(BehaviourType.CleaningWindow, c.Areas.areaBehaviour);
        Assert.Equal(multiplier, c.Movement.boostMultiplayer);
        Assert.Equal(multiplier > 1f, boost.IsPlaying);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_players_boost_is_announced(bool player, int announced)
    {
        using var h = new Harness();
        var c = new RaceFixture(player: player);
        if (!player)
        {
            // A rival takes its boost size and time span from its own data container, set to
            // values that earn the same 1.5 as the player.
            var rival = c.Root.AddComponent<AIController>();
            rival.characterMovementHandler = c.Movement;
            rival.areaHandler = c.Areas;
            rival.toolContainer = c.Tools;
            rival.dataContainer = new AIDataContainer { boostMultiplayer = 1.5f, boostTimeSpan = 1f };
        }

        var boosts = 0;
        PlayerBoostEvent.Subscribe(() => boosts++);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 3f, 6f);
        AddTool(c, BehaviourType.CleaningWindow);
        h.Step();

        c.PlaceAt(4f);
        h.Step();

        // Holds for both rows, so a count of zero for the rival means an unannounced boost and not
        // a missing one.
        Assert.Equal(1.5f, c.Movement.boostMultiplayer);
        Assert.Equal(announced, boosts);
    }

    /// <summary>
    /// Three ways to have Casual as the current area; only the last gets there by entering a box of
    /// that kind.
    /// </summary>
    public enum CasualStart
    {
        AtTheStartLine,
        JustOutOfAnArea,
        InAWalkway,
    }

    [Theory]
    [InlineData(CasualStart.AtTheStartLine, 1f)]
    [InlineData(CasualStart.JustOutOfAnArea, 1f)]
    [InlineData(CasualStart.InAWalkway, 1.5f)]
    public void Bare_hands_are_boosted_only_by_a_real_entry_into_a_casual_area(CasualStart where, float multiplier)
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var c = new RaceFixture();
        // as a character is authored: running casually before any area
        c.Areas.areaBehaviour = BehaviourType.Casual;
        var boost = c.Root.AddComponent<ParticleSystem>();
        boost.Stop(clear: true);
        c.Effects.boostEffect = boost;
        // At the start line the box exists but is not entered. Otherwise the character is put
        // inside it at 4, and for JustOutOfAnArea moved on to 9, beyond its end at 6.
        RaceFixture.AreaBox(where == CasualStart.InAWalkway ? BehaviourType.Casual : BehaviourType.CleaningFloor, 3f, 6f);
        h.Step();
        if (where != CasualStart.AtTheStartLine)
        {
            c.PlaceAt(4f);
            h.Step();
        }

        if (where == CasualStart.JustOutOfAnArea)
        {
            c.PlaceAt(9f);
            h.Step();
        }

        AddTool(c, BehaviourType.Casual);
        h.Step();

        // All three cases share a casual area and a recent enough time, so neither can explain why
        // two of them get no boost.
        Assert.Equal(BehaviourType.Casual, c.Areas.areaBehaviour);
        Assert.True(MathF.Abs(c.Areas.enterAreaTime - Time.Elapsed) < c.Data.boostTimeSpan);
        Assert.Equal(multiplier, c.Movement.boostMultiplayer);
        Assert.Equal(multiplier > 1f, boost.IsPlaying);
    }

    [Fact]
    public void Switching_to_a_tool_that_does_not_fit_the_area_ends_a_running_boost()
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var c = new RaceFixture();
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 3f, 6f);
        var window = AddTool(c, BehaviourType.CleaningWindow);
        h.Step();
        c.PlaceAt(4f);
        h.Step();
        Assert.Equal(1.5f, c.Movement.boostMultiplayer);

        // The old tool keeps listening until the next step completes its destruction; the flag
        // keeps its handlers quiet meanwhile.
        window.isDestroyed = true;
        EngineObject.Destroy(window);
        AddTool(c, BehaviourType.CleaningFloor);
        h.Step();

        Assert.Equal(1f, c.Movement.boostMultiplayer);
        Assert.Equal(c.Data.defaultFailSpeed, c.Movement.speed);
    }

    [Fact]
    public void A_tool_flagged_destroyed_calls_no_handler_in_its_last_frame_and_hears_nothing_after_it()
    {
        using var h = new Harness();
        var (c, tool) = Equipped(h, BehaviourType.CleaningFloor);
        var floor = RaceFixture.AreaBox(BehaviourType.CleaningFloor, 3f, 5f);

        tool.isDestroyed = true;
        EngineObject.Destroy(tool);
        c.Areas.TriggerEntered(floor);
        Assert.Empty(tool.Calls);
        // The flagged tool still reacts to the entry by setting the speed; only its handler is
        // held back.
        Assert.Equal(c.Data.defaultSuccessSpeed, c.Movement.speed);

        h.Step();
        // A marker value: any reaction to the next entry would overwrite it.
        c.Movement.speed = 0.5f;
        // With the flag cleared, silence can only mean that the tool no longer listens.
        tool.isDestroyed = false;
        c.Areas.TriggerEntered(floor);
        Assert.Empty(tool.Calls);
        Assert.Equal(0.5f, c.Movement.speed);
    }

    [Fact]
    public void A_tool_taken_inside_an_area_plays_its_handler_at_once_and_changes_the_outfit_only_on_a_later_frame()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var switchEffect = c.Root.AddComponent<ParticleSystem>();
        switchEffect.Stop(clear: true);
        c.Effects.switchEffect = switchEffect;
        var overalls = new SceneObject("overalls", c.Outfits.Transform).AddComponent<Outfit>();
        overalls.toolTypes.Add(BehaviourType.WashingDishes);
        overalls.SceneObject.SetActive(false);
        c.Outfits.outfits.Add(overalls);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 3f, 6f);
        c.PlaceAt(4f);
        // The area is entered before any tool exists, so the handler call below must come from the
        // pickup.
        h.Step(3);
        Assert.Equal(BehaviourType.CleaningWindow, c.Areas.areaBehaviour);

        var tool = AddTool(c, BehaviourType.WashingDishes);
        h.Step();

        // A dishes tool in a window area plays the window handler and gets the fail speed.
        // Equipped is not used here because it would clear this very call.
        Assert.Equal(["Glass"], tool.Calls);
        Assert.True(switchEffect.IsPlaying);
        Assert.Equal(c.Data.defaultFailSpeed, c.Movement.speed);
        Assert.False(overalls.SceneObject.ActiveSelf);
        h.Step();
        Assert.True(overalls.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_an_area_walks_and_keeps_speed_and_boost_for_the_next_entry()
    {
        using var h = new Harness(frameSeconds: Frame);
        Time.FixedDeltaTime = Frame;
        var (c, tool) = Equipped(h, BehaviourType.CleaningFloor);
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 3f, 6f);
        c.PlaceAt(4f);
        h.Step();
        c.Animation.MakeAnimationType(BehaviourAnimationType.BroomOnFloor);
        // The pickup was only a frame or so before the entry, so the boost is already 1.5 here.
        var (speed, boost) = (c.Movement.speed, c.Movement.boostMultiplayer);

        c.PlaceAt(9f);
        h.Step();

        // Leaving runs the Casual handler, but unlike entering a casual box it does not work out
        // the speed and boost again.
        Assert.Equal(["Floor", "Casual"], tool.Calls);
        Assert.True(c.Animator.IsTriggerSet("startWalking"));
        Assert.Equal((speed, boost), (c.Movement.speed, c.Movement.boostMultiplayer));
        Assert.Equal(1.5f, boost);
    }

    [Fact]
    public void Destroying_the_tool_while_the_character_is_torn_down_raises_no_error_and_leaves_no_listener()
    {
        using var h = new Harness();
        var (c, tool) = Equipped(h, BehaviourType.CleaningFloor);

        // The animation component goes first, so the tool is taken down while a part of its
        // character is already being destroyed.
        EngineObject.Destroy(c.Animation);
        EngineObject.Destroy(tool);
        h.Step();
        c.Areas.TriggerEntered(RaceFixture.AreaBox(BehaviourType.CleaningFloor, 3f, 5f));

        Assert.Empty(tool.Calls);
    }

    /// <summary>
    /// Steps once so the tool is taken up, then drops the calls that made, leaving Calls to what
    /// the test itself causes. The pickup time stays recent, so a fitting area entered soon
    /// afterwards earns a boost.
    /// </summary>
    private static (RaceFixture, RecordingTool) Equipped(Harness h, BehaviourType kind)
    {
        var c = new RaceFixture();
        var tool = AddTool(c, kind);
        h.Step();
        tool.Calls.Clear();
        return (c, tool);
    }

    /// <summary>
    /// Kind is set after the component is added, so callers must step afterwards before expecting
    /// the tool to act.
    /// </summary>
    private static RecordingTool AddTool(RaceFixture c, BehaviourType kind)
    {
        var tool = c.Root.AddComponent<RecordingTool>();
        tool.Kind = kind;
        return tool;
    }
}
