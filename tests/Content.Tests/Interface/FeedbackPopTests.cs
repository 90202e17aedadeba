/*
 * Runs the sandbox scene and checks how the praise and warning lines appear after a FeedbackEvent,
 * then checks the colours they are drawn in. The first two tests send an event, step the harness
 * frame by frame and sample font size and alpha from the live text. The colour test needs no
 * scene: it loads the FeedbackInfo resource and computes contrast with the three helpers at the
 * end, which chain from Contrast through Luminance to Linear.
 */
using Brimdash.UI;
using Content.Interface;
using Content.Scenes;
using CoreFramework;
using Core.Events;
using Engine;
using Engine.Hosting;

namespace Content.Tests.Interface;

public class FeedbackPopTests
{
    [Fact]
    public void The_race_praise_pops_up_with_a_bounce_on_a_good_rating_hides_after_its_time_and_pops_again_next_time()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var praise = Assert.Single(EngineObject.FindObjectsOfType<FeedbackWithAnim>(), t => t.feedBackType == FeedbackType.Good);
        Assert.Contains(praise, FeedBackManager.Instance.RegisteredTexts);
        var words = praise.text.SceneObject;
        Assert.False(words.ActiveSelf);

        // The second round shows that hiding leaves the line ready to be shown again with the same
        // bounce.
        for (var round = 0; round < 2; round++)
        {
            // the ratio is the fade's pace; the pop keeps its own
            FeedbackEvent.Send(FeedbackType.Good, 0.5f);
            h.Step();
            Assert.True(words.ActiveSelf);
            Assert.True(praise.IsShowing);
            Assert.Contains(praise.feedback.feedBackPool, p => p.feedback == praise.text.Value);

            var smallest = float.MaxValue;
            var largest = 0f;
            var shown = 0f;
            // Samples before stepping, so the state after the first frame counts as well; that is
            // where the small starting size is looked for.
            for (var t = 0f; t < 0.5f; t += h.FrameSeconds)
            {
                smallest = MathF.Min(smallest, praise.text.FontSize);
                largest = MathF.Max(largest, praise.text.FontSize);
                shown = MathF.Max(shown, praise.text.Color.A);
                h.Step();
            }

            Assert.True(smallest < FeedbackTexts.FontSize * 0.6f, $"round {round}: starts small ({smallest})");
            Assert.True(largest > FeedbackTexts.FontSize * 1.1f, $"round {round}: overshoots ({largest})");
            Assert.Equal(1f, shown);
            Assert.InRange(praise.text.FontSize, FeedbackTexts.FontSize * 0.95f, FeedbackTexts.FontSize * 1.05f);

            // One step and about half a second have already passed, so this stops about a frame
            // short of animTime; the three frames after it carry the line past that time.
            h.StepSeconds(praise.animTime - 0.5f - (2f * h.FrameSeconds));
            Assert.True(words.ActiveSelf, $"round {round}: still up just before its time");
            h.StepSeconds(3f * h.FrameSeconds);
            Assert.False(words.ActiveSelf, $"round {round}: hidden after its time");
            Assert.False(praise.IsShowing);
        }

        h.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(FeedbackType.Good)]
    [InlineData(FeedbackType.Bad)]
    public void Praise_and_warning_alike_stay_fully_opaque_for_most_of_the_time_they_show(FeedbackType kind)
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var shown = FeedBackManager.Instance.RegisteredTexts.Single(t => t.feedBackType == kind);
        var other = FeedBackManager.Instance.RegisteredTexts.Single(t => t.feedBackType != kind);

        FeedbackEvent.Send(kind, 1f);
        var visible = 0;
        var opaque = 0;
        for (var t = 0f; t < 3f; t += h.FrameSeconds)
        {
            h.Step();
            // An inactive object may still hold an old alpha, so it counts as 0 here.
            var a = shown.text.SceneObject.ActiveInHierarchy ? shown.text.Color.A : 0f;
            visible += a > 0.02f ? 1 : 0;
            opaque += a >= 0.99f ? 1 : 0;
            Assert.False(other.text.SceneObject.ActiveInHierarchy && other.text.Color.A > 0f, "the other line stays hidden");
        }

        // a second or more to read it, and see-through only while it comes and goes
        Assert.True(visible * h.FrameSeconds >= 1f, $"{kind}: shown {visible * h.FrameSeconds:F2} s");
        // Compares frame counts: of 100 visible frames at least 75 must be opaque, which leaves a
        // quarter for fading in and out together.
        Assert.True(opaque >= visible * 0.75f, $"{kind}: opaque {opaque} of {visible} frames");
        Assert.False(shown.IsShowing);
    }

    [Fact]
    public void Every_warning_colour_is_strong_and_stands_off_its_outline_as_well_as_a_praise_does()
    {
        var info = Resources.Load<FeedbackInfo>(FeedbackTexts.InfoPath)!;
        var praises = info.feedBacks.Single(f => f.feedbackType == FeedbackType.Good).feedBackPool;
        var warnings = info.feedBacks.Single(f => f.feedbackType == FeedbackType.Bad).feedBackPool;
        Assert.NotEmpty(warnings);
        foreach (var warning in warnings)
        {
            var c = warning.color;
            var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
            var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            // The second half is the saturation: (1, 0.4, 0.2) gives 0.8 and passes, (1, 0.5, 0.5)
            // gives 0.5 and fails. The brightness test comes first, so black stops there and is
            // not divided by zero.
            Assert.True(max > 0.9f && (max - min) / max >= 0.6f, $"{warning.feedback}: a pale colour ({c.R:F2}, {c.G:F2}, {c.B:F2})");
            // the contrast that reading guides ask of body text, against the dark rim around every letter
            Assert.True(Contrast(c, FeedbackTexts.WarningOutline) >= 4.5f, $"{warning.feedback}: {Contrast(c, FeedbackTexts.WarningOutline):F1} against its outline");
        }

        foreach (var praise in praises)
        {
            Assert.True(Contrast(praise.color, FeedbackTexts.Outline) >= 4.5f, $"{praise.feedback}: {Contrast(praise.color, FeedbackTexts.Outline):F1} against its outline");
        }

        Assert.True(FeedbackTexts.WarningOutlineWidth >= FeedbackTexts.OutlineWidth);
    }

    /// <summary>
    /// The lighter colour must come first, since swapped arguments give a ratio below 1. White
    /// against black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(Color a, Color b) => (Luminance(a) + 0.05f) / (Luminance(b) + 0.05f);

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>
    /// Turns an sRGB channel from 0 to 1 into linear light, which the luminance weights need; 0.5
    /// becomes about 0.21.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
