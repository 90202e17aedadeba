using System.Numerics;
using Brimdash.UI;
using CoreFramework;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The feedback texts of the gameplay screen: the manager with the authored pools, and one text
/// per kind the game sends, each on its own line above the racer so a praise and a warning never
/// cover each other. Both pop up with a bounce, played by an animator, and stay fully opaque while
/// they are read: a warning that faded in and out spent half its time see-through over the hair
/// and the scenery. A warning's outline is darker and thicker than a praise's, so its warm colours
/// stand out from a sunny lawn as well as the praise's light ones do.
/// </summary>
public static class FeedbackTexts
{
    /// <summary>Resource path of the authored <see cref="FeedbackInfo"/>.</summary>
    public const string InfoPath = "Feedback/FeedbackInfo";

    public const float FontSize = 104f;

    /// <summary>
    /// Canvas units from the screen's middle up to the line's top edge: praise a little higher
    /// than warnings. Measured from the middle, where the racer runs, so a landscape window's
    /// shorter canvas keeps both lines above the tool bar.
    /// </summary>
    public const float GoodLine = 400f;

    public const float BadLine = 270f;

    /// <summary>Height of a text line: the font and its outline, less than the gap between the two lines.</summary>
    public const float LineHeight = 122f;

    /// <summary>Seconds a praise stays up: its pop, a hold long enough to read it, and its float away.</summary>
    public const float PopSeconds = 1.5f;

    /// <summary>The praise's animator state that plays the pop.</summary>
    public const string PopState = "Pop";

    private const float PopOutSeconds = 0.3f;

    public const float OutlineWidth = 9f;

    public const float WarningOutlineWidth = 12f;

    public static readonly Color Outline = Color.FromBytes(30, 34, 60);

    public static readonly Color WarningOutline = Color.FromBytes(28, 8, 18);

    private static readonly AnimationClip PopClip = new AnimationClip("Praise Pop", PopSeconds, loop: false).MoveBone(TextPopPose.ChannelName, PopPose);

    /// <summary>The manager, set up with the pools from the resources.</summary>
    public static FeedBackManager Manager()
    {
        var manager = new SceneObject("FeedBack Manager").AddComponent<FeedBackManager>();
        manager.feedBackInfo = Resources.Load<FeedbackInfo>(InfoPath) ?? new FeedbackInfo();
        return manager;
    }

    /// <summary>
    /// A text under <paramref name="canvas"/> that pops up the feedbacks of <paramref name="kind"/>:
    /// the widget stays on the canvas, its words sit on a child that the widget switches on for
    /// each feedback and off again after <see cref="PopSeconds"/>.
    /// </summary>
    public static FeedbackWithAnim PoppingText(Transform canvas, FeedbackType kind, float aboveMiddle)
    {
        var warning = kind == FeedbackType.Bad;
        var widget = new SceneObject("Feedback " + kind, canvas);
        var rect = widget.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, aboveMiddle), new Vector2(1000f, LineHeight));

        var words = new SceneObject("Words", widget.Transform);
        // fields are set before the parts wake, as the editor would have them
        words.SetActive(false);
        var text = words.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Color = Color.White with { A = 0f };
        text.OutlineColor = warning ? WarningOutline : Outline;
        text.OutlineWidth = warning ? WarningOutlineWidth : OutlineWidth;
        text.RectTransform.Stretch();
        var channel = new SceneObject(TextPopPose.ChannelName, words.Transform);
        var pose = words.AddComponent<TextPopPose>();
        pose.text = text;
        pose.channel = channel.Transform;
        var animator = words.AddComponent<Animator>();
        animator.Controller = PopController();

        var feedback = widget.AddComponent<FeedbackWithAnim>();
        feedback.feedBackType = kind;
        feedback.text = text;
        feedback.animator = animator;
        feedback.animTime = PopSeconds;
        return feedback;
    }

    /// <summary>At rest the words are hidden; "playAnim" starts the pop from whatever state plays, again each time.</summary>
    private static AnimatorController PopController()
    {
        var controller = new AnimatorController();
        var rest = controller.AddState("Rest", new AnimationClip("Praise Rest", 1f).MoveBone(TextPopPose.ChannelName, Vector3.Zero));
        var pop = controller.AddState(PopState, PopClip);
        controller.DefaultState = rest;
        controller.AddAnyStateTransition(pop, FeedbackWithAnim.PlayAnimTrigger, blendSeconds: 0f, canTransitionToSelf: true);
        return controller;
    }

    /// <summary>
    /// The pop as size (x), lift (y) and opacity (z): the word springs up from a fifth of its size,
    /// overshoots by a fifth and settles, holds, then floats up a little as it fades.
    /// </summary>
    private static Vector3 PopPose(float t)
    {
        var size = 1f - (0.8f * MathF.Exp(-7f * t) * MathF.Cos(16f * t));
        var lift = -40f * MathF.Exp(-10f * t);
        var opacity = Math.Clamp(t / 0.08f, 0f, 1f);
        var outStart = PopSeconds - PopOutSeconds;
        if (t > outStart)
        {
            var k = Math.Clamp((t - outStart) / PopOutSeconds, 0f, 1f);
            size += 0.15f * k;
            lift += 50f * k * k;
            opacity = 1f - k;
        }

        return new Vector3(size, lift, opacity);
    }
}
