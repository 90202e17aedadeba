/*
 * Pins how long a rating text stays visible, what a repeated rating does, which widgets answer and
 * what a display allocates. Tests set up a manager and widgets through FeedbackFixture, step so
 * the widgets register, send a FeedbackEvent and then step frames until IsShowing turns false. The
 * frame length given to the Harness sets the resolution of the timing, so the accepted ranges are
 * a few frames wide.
 */
using Core.Events;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Shell.Feedback;

public class FeedbackTextTests
{
    [Fact]
    public void A_rating_at_half_pace_fades_in_for_half_a_second_holds_for_0_8_and_fades_out_for_half_a_second()
    {
        using var h = new Harness(frameSeconds: 0.01f);
        FeedbackFixture.Manager();
        var widget = FeedbackFixture.Widget(FeedbackType.Good);
        h.Step();

        // The second value is the pace, and durations are divided by it: a fade of 0.25 s becomes
        // 0.25 / 0.5 = 0.5 s and the hold of 0.4 s becomes 0.8 s.
        FeedbackEvent.Send(FeedbackType.Good, 0.5f);
        var start = Time.Elapsed;
        var timeline = new List<(float Time, float Alpha)>();
        // The cap of 1000 frames, 10 s here, ends the loop if the display never finishes.
        while (widget.IsShowing && timeline.Count < 1000)
        {
            h.Step();
            timeline.Add((Time.Elapsed - start, widget.text.Color.A));
        }

        // The course is read from the alpha values: first and last frame at full alpha bound the
        // hold, and the fade-out ends on the first frame below 0, as its last step goes past zero.
        var full = timeline.First(p => p.Alpha >= 1f).Time;
        var fading = timeline.Last(p => p.Alpha >= 1f).Time;
        var gone = timeline.First(p => p.Alpha < 0f).Time;
        Assert.InRange(full, 0.48f, 0.52f);
        Assert.InRange(fading - full, 0.78f, 0.82f);
        Assert.InRange(gone - fading, 0.48f, 0.53f);
        Assert.Contains(widget.text.Value, FeedbackFixture.GoodWords);
        // the picked variant's colour, under the widget's own alpha
        Assert.Equal(0.5f, widget.text.Color.G);
    }

    [Fact]
    public void A_second_rating_within_a_tenth_of_a_second_changes_nothing_and_one_during_the_hold_stays_hidden()
    {
        using var h = new Harness(frameSeconds: 0.025f);
        FeedbackFixture.Manager();
        var widget = FeedbackFixture.Widget(FeedbackType.Good);
        h.Step();

        FeedbackEvent.Send(FeedbackType.Good, 1f);
        // Two steps of 0.025 s make 0.05 s, which is inside the tenth of a second in which a
        // repeat is ignored.
        h.Step(2);
        var words = widget.text.Value;
        var alpha = widget.text.Color.A;
        Assert.True(alpha > 0f);
        FeedbackEvent.Send(FeedbackType.Good, 1f);
        Assert.Equal(words, widget.text.Value);
        Assert.Equal(alpha, widget.text.Color.A);

        // in the hold: the words change at alpha 0 and the fade-out ends at its first step
        Assert.True(h.StepUntil(() => widget.text.Color.A >= 1f, 40));
        // Four more steps go 0.1 s into the 0.4 s hold, so the next rating comes late enough to be
        // accepted but before the fade-out.
        h.Step(4);
        FeedbackEvent.Send(FeedbackType.Good, 1f);
        Assert.Equal(0f, widget.text.Color.A);
        // Starts at 0, so the check proves that alpha never rose above zero, even if it went
        // below.
        var seen = 0f;
        while (widget.IsShowing)
        {
            h.Step();
            seen = MathF.Max(seen, widget.text.Color.A);
        }

        Assert.True(seen <= 0f, $"the hidden text showed at alpha {seen}");
    }

    public static TheoryData<float> TimeScales => new() { 1f, 0.5f, 2f };

    [Theory]
    [MemberData(nameof(TimeScales))]
    public void The_display_takes_as_long_in_real_time_whatever_the_time_scale(float timeScale)
    {
        using var h = new Harness(frameSeconds: 0.01f);
        FeedbackFixture.Manager();
        var widget = FeedbackFixture.Widget(FeedbackType.Good);
        h.Step();
        Time.TimeScale = timeScale;

        FeedbackEvent.Send(FeedbackType.Good, 1f);
        // Frames are the clock here: each stands for 0.01 s of real time, whatever TimeScale is
        // set to.
        var frames = 0;
        while (widget.IsShowing && frames < 1000)
        {
            h.Step();
            frames++;
        }

        // a quarter in, four tenths held, a quarter out: 0.9 s of frames at 1/100 s
        Assert.InRange(frames, 88, 93);
    }

    [Fact]
    public void Two_widgets_of_one_kind_each_draw_their_own_variant_and_the_other_kind_stays_dark()
    {
        // The fixed seed makes the random draws repeatable, so the check for differing words gives
        // the same result on each run.
        using var h = new Harness(frameSeconds: 0.05f, seed: 11);
        FeedbackFixture.Manager();
        var first = FeedbackFixture.Widget(FeedbackType.Good, "first");
        var second = FeedbackFixture.Widget(FeedbackType.Good, "second");
        var bad = FeedbackFixture.Widget(FeedbackType.Bad, "bad");
        h.Step();
        // Registration keeps the order of creation and takes in both kinds; the kind is looked at
        // only when a rating is shown.
        Assert.Equal([first, second, bad], FeedBackManager.Instance.RegisteredTexts);

        var differed = false;
        for (var i = 0; i < 6; i++)
        {
            FeedbackEvent.Send(FeedbackType.Good, 1f);
            differed |= first.text.Value != second.text.Value;
            // 1.2 s is longer than the 0.9 s display, so the next rating meets widgets that are
            // idle again.
            h.StepSeconds(1.2f);
        }

        Assert.True(differed, "the two widgets showed the same variant six times running");
        Assert.Equal(string.Empty, bad.text.Value);
        Assert.False(bad.IsShowing);
    }

    [Fact]
    public void A_widget_of_a_kind_without_a_pool_is_an_error_line_and_never_registers()
    {
        using var h = new Harness();
        FeedbackFixture.Manager();
        // The fixture has no pool for Fever, so the widget is turned away when it tries to
        // register in the next step.
        var widget = FeedbackFixture.Widget(FeedbackType.Fever);
        h.ExpectError(FeedBackManager.MissingFeedbackError + "Fever");
        h.Step();

        Assert.Equal(1, h.Logs.Count(FeedBackManager.MissingFeedbackError + "Fever"));
        Assert.DoesNotContain(widget, FeedBackManager.Instance.RegisteredTexts);
        // Calling the manager directly shows that the widget is out of reach, not just that an
        // event went missing.
        FeedBackManager.Instance.ShowAndHideText(FeedbackType.Fever, 1f);
        Assert.False(widget.IsShowing);

        // Destroyed before its first step, so this widget of a valid kind must not be left behind
        // in the list either.
        EngineObject.Destroy(FeedbackFixture.Widget(FeedbackType.Good).SceneObject);
        h.Step();
        Assert.Empty(FeedBackManager.Instance.RegisteredTexts);
    }

    [Fact]
    public void An_animated_widget_ignores_the_pace_plays_its_trigger_and_hides_after_its_time()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        FeedbackFixture.Manager();
        var widget = FeedbackFixture.AnimatedWidget(FeedbackType.Good);
        widget.animTime = 1.5f;
        h.Step();

        // At a pace of 0.1 a fading text would take 0.9 / 0.1 = 9 s; the animated widget ends
        // after its animTime of 1.5 s, give or take a frame of 0.05 s.
        FeedbackEvent.Send(FeedbackType.Good, 0.1f);
        var start = Time.Elapsed;
        Assert.True(widget.text.SceneObject.ActiveSelf);
        Assert.True(widget.animator.IsTriggerSet(Brimdash.UI.FeedbackWithAnim.PlayAnimTrigger));
        Assert.True(h.StepUntil(() => !widget.text.SceneObject.ActiveSelf, 100));

        Assert.InRange(Time.Elapsed - start, 1.49f, 1.56f);
        Assert.False(widget.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Displays_after_the_first_allocate_nothing_and_each_still_runs_its_whole_course(bool animated)
    {
        using var h = new Harness(frameSeconds: 0.05f);
        FeedbackFixture.Manager();
        FeedBackText widget = animated ? FeedbackFixture.AnimatedWidget(FeedbackType.Good) : FeedbackFixture.Widget(FeedbackType.Good);
        h.Step();
        var shown = 0;
        void Display()
        {
            FeedbackEvent.Send(FeedbackType.Good, 1f);
            // Counts only displays that began with the send itself, so a rating that was ignored
            // shows up as a missing one in the total.
            shown += widget.IsShowing ? 1 : 0;
            var frames = 0;
            while (widget.IsShowing && frames++ < 100)
            {
                h.Step();
            }

            // the next one must come more than a tenth of a second later
            h.Step(3);
        }

        // Two displays come before the measurement, so what is allocated on first use is not
        // counted.
        Display();
        Display();
        // The counter covers this thread only, so work elsewhere in the test run does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Display();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two displays to warm up and ten measured ones: had one been skipped, it would allocate
        // nothing and pass unnoticed without this count.
        Assert.Equal(12, shown);
        Assert.False(widget.IsShowing);
        // The animated widget hides by switching its words object off, the plain one by alpha
        // alone, so its object stays active.
        Assert.Equal(animated, !widget.text.SceneObject.ActiveSelf);
    }
}
