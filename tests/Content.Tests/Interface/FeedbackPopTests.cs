/*
 * Runs the game's scene list and sends rating events to check the two feedback lines: the praise,
 * which bounces in size, and the warning, which only fades. Each test finds its line after three
 * frames, sends a FeedbackEvent, then reads size, alpha and visibility as frames pass. The waits
 * after a send add up, so changing one shifts the moment of the checks after it.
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
        using var h = new Harness(SceneCatalogue.BuildList());
        h.Step(3);
        var praise = Assert.Single(EngineObject.FindObjectsOfType<FeedbackWithAnim>());
        Assert.Equal(FeedbackType.Good, praise.feedBackType);
        Assert.Contains(praise, FeedBackManager.Instance.RegisteredTexts);
        var words = praise.text.SceneObject;
        Assert.False(words.ActiveSelf);

        // The second round shows that hiding leaves the line ready for use again. If the size
        // stayed at its final value, the "starts small" check would fail there.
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
            // One sample is taken per frame, before the next step, so the first one sees the line
            // as it is a single frame after the event.
            for (var t = 0f; t < 0.5f; t += h.FrameSeconds)
            {
                smallest = MathF.Min(smallest, praise.text.FontSize);
                largest = MathF.Max(largest, praise.text.FontSize);
                shown = MathF.Max(shown, praise.text.Color.A);
                h.Step();
            }

            Assert.True(smallest < FeedbackTexts.FontSize * 0.6f, $"round {round}: starts small ({smallest})");
            Assert.True(largest > FeedbackTexts.FontSize * 1.1f, $"round {round}: overshoots ({largest})");
            // The highest alpha seen must be exactly 1, so a fade that falls short and one that
            // runs over both fail.
            Assert.Equal(1f, shown);
            Assert.InRange(praise.text.FontSize, FeedbackTexts.FontSize * 0.95f, FeedbackTexts.FontSize * 1.05f);

            // The frame after the send, the half second sampled and this wait come to about one
            // frame less than animTime. The three frames that follow carry it about two frames
            // past.
            h.StepSeconds(praise.animTime - 0.5f - (2f * h.FrameSeconds));
            Assert.True(words.ActiveSelf, $"round {round}: still up just before its time");
            h.StepSeconds(3f * h.FrameSeconds);
            Assert.False(words.ActiveSelf, $"round {round}: hidden after its time");
            Assert.False(praise.IsShowing);
        }

        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void A_warning_still_fades_in_and_out_and_leaves_the_praise_hidden()
    {
        using var h = new Harness(SceneCatalogue.BuildList());
        h.Step(3);
        var warning = FeedBackManager.Instance.RegisteredTexts.Single(t => t.feedBackType == FeedbackType.Bad);
        // IsNotType looks at the exact type, and this keeps the warning apart from the bouncing
        // line checked above.
        Assert.IsNotType<FeedbackWithAnim>(warning);
        var praise = EngineObject.FindObjectOfType<FeedbackWithAnim>()!;

        FeedbackEvent.Send(FeedbackType.Bad, 1f);
        h.StepSeconds(0.3f);
        Assert.True(warning.text.Color.A >= 1f);
        Assert.False(praise.text.SceneObject.ActiveSelf);
        h.StepSeconds(0.7f);
        // The alpha is expected to run below zero, so a fade that stopped at exactly 0 would fail
        // this strict check.
        Assert.True(warning.text.Color.A < 0f);
        Assert.False(warning.IsShowing);
    }
}
