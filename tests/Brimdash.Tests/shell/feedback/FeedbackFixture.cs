/*
 * Builds the scene objects the feedback tests work on. Tests create the manager first, then the
 * widgets, and step once before they send a rating, because widgets register with the manager
 * during that step. Kinds other than Good and Bad have no pool here, which the test of the missing
 * pool uses.
 */
using Brimdash.UI;
using CoreFramework;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Brimdash.Tests.Shell.Feedback;

/// <summary>A feedback manager with pools for Good and Bad, and text widgets made on request.</summary>
internal static class FeedbackFixture
{
    public static readonly string[] GoodWords = ["Great!", "Nice!", "Super!", "Wow!", "Yes!", "Neat!", "Top!", "Ace!"];

    /// <summary>The manager, set up as a scene would place it: its asset set before it wakes.</summary>
    public static FeedBackManager Manager()
    {
        var obj = new SceneObject("feedback manager");
        // An active object would wake the component as soon as it is added, with feedBackInfo
        // still unset; switching it off delays that until SetActive(true).
        obj.SetActive(false);
        var manager = obj.AddComponent<FeedBackManager>();
        manager.feedBackInfo = new FeedbackInfo
        {
            feedBacks =
            [
                Pool(FeedbackType.Good, GoodWords),
                Pool(FeedbackType.Bad, ["Oops!"]),
            ],
        };
        obj.SetActive(true);
        return manager;
    }

    public static FeedBackText Widget(FeedbackType kind, string name = "text")
    {
        var text = new SceneObject(name).AddComponent<Text>();
        // Alpha 0 hides the text until a rating fades it in.
        text.Color = Color.White with { A = 0f };
        var widget = text.SceneObject.AddComponent<FeedBackText>();
        widget.feedBackType = kind;
        widget.text = text;
        return widget;
    }

    public static FeedbackWithAnim AnimatedWidget(FeedbackType kind)
    {
        var holder = new SceneObject("animated");
        var text = new SceneObject("words", holder.Transform).AddComponent<Text>();
        // Only the child with the words starts inactive; the holder with widget and animator stays
        // active and can switch it on.
        text.SceneObject.SetActive(false);
        var widget = holder.AddComponent<FeedbackWithAnim>();
        widget.feedBackType = kind;
        widget.text = text;
        widget.animator = holder.AddComponent<Animator>();
        return widget;
    }

    private static CoreFramework.Feedback Pool(FeedbackType kind, string[] words)
    {
        var pool = new List<FeedbackData>();
        for (var i = 0; i < words.Length; i++)
        {
            // Red rises by 0.1 per word, so variants differ in colour, while green is 0.5 for
            // each.
            pool.Add(new FeedbackData { feedback = words[i], color = new Color(0.1f * i, 0.5f, 1f) });
        }

        return new CoreFramework.Feedback { feedbackType = kind, feedBackPool = pool };
    }
}
