using System.Numerics;
using CoreFramework;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The feedback texts of the gameplay screen: the manager with the authored pools, and one text
/// per kind the game sends, each on its own line above the racer so a praise and a warning never
/// cover each other.
/// </summary>
public static class FeedbackTexts
{
    /// <summary>Resource path of the authored <see cref="FeedbackInfo"/>.</summary>
    public const string InfoPath = "Feedback/FeedbackInfo";

    public const float FontSize = 104f;

    /// <summary>Canvas units below the top edge: praise a little higher than warnings.</summary>
    public const float GoodLine = 560f;

    public const float BadLine = 690f;

    /// <summary>Height of a text line: the font and its outline, less than the gap between the two lines.</summary>
    public const float LineHeight = 122f;

    private static readonly Color Outline = Color.FromBytes(30, 34, 60);

    /// <summary>The manager, set up with the pools from the resources.</summary>
    public static FeedBackManager Manager()
    {
        var manager = new SceneObject("FeedBack Manager").AddComponent<FeedBackManager>();
        manager.feedBackInfo = Resources.Load<FeedbackInfo>(InfoPath) ?? new FeedbackInfo();
        return manager;
    }

    /// <summary>A hidden text under <paramref name="canvas"/> that shows the feedbacks of <paramref name="kind"/>.</summary>
    public static FeedBackText Text(Transform canvas, FeedbackType kind, float fromTop)
    {
        var text = new SceneObject("Feedback " + kind, canvas).AddComponent<Text>();
        text.FontSize = FontSize;
        text.Color = Color.White with { A = 0f };
        text.OutlineColor = Outline;
        text.OutlineWidth = 9f;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(1000f, LineHeight));
        var feedback = text.SceneObject.AddComponent<FeedBackText>();
        feedback.feedBackType = kind;
        feedback.text = text;
        return feedback;
    }
}
