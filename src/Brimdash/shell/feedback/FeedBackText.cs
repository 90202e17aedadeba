using System.Collections;
using Engine;
using Engine.UI;

namespace CoreFramework;

/// <summary>
/// A text widget bound to one kind of feedback: on each feedback it shows a variant of its pool,
/// fading in, holding and fading out.
/// </summary>
/// <remarks>
/// One display runs at a time. A feedback that arrives during it changes the words and colour
/// and puts the alpha back to 0: a fade-in starts over, while in the hold or the fade-out the new
/// words stay hidden, since the fade-out ends at its next step. Feedbacks closer than 0.1 s of game
/// time to the last accepted one are dropped.
/// <para>
/// A display allocates nothing once the widget has shown one: the routine is an enumerator the
/// widget keeps and rewinds (<see cref="MakeAnimRoutine"/> hands it out), its hold is one wait it
/// keeps, and each display runs on the handle of the last one, started again once that has ended
/// (<see cref="Behaviour.StartCoroutine(IEnumerator, Coroutine)"/>). A derived widget that
/// overrides <see cref="MakeAnimRoutine"/> keeps its own routine in the same way.
/// </para>
/// </remarks>
public class FeedBackText : Behaviour
{
    private const float MinSecondsApart = 0.1f;
    private const float FadeRate = 4f;
    private const float HoldSeconds = 0.4f;

    /// <summary>The kind this widget shows.</summary>
    public FeedbackType feedBackType;

    /// <summary>The text widget that shows the words.</summary>
    public Text text = null!;

    /// <summary>The pool of this widget's kind, filled in when it registers.</summary>
    public Feedback feedback;

    protected Coroutine? _showAndHideRoutine;

    private float _lastTime = float.NegativeInfinity;

    // the handle the last display ran on, started again for the next one
    private Coroutine? _lastRoutine;

    private FadeRoutine? _fade;

    /// <summary>Whether a display runs now.</summary>
    public bool IsShowing => _showAndHideRoutine is not null;

    /// <summary>Shows a variant of the pool, followed by <paramref name="additionalString"/>, at <paramref name="speedRatio"/> times the normal pace.</summary>
    public void PlayFeedback(float speedRatio = 1f, string additionalString = "")
    {
        var now = Time.Elapsed;
        if (MathF.Abs(_lastTime - now) < MinSecondsApart)
        {
            return;
        }

        _lastTime = now;
        var picked = feedback.feedBackPool.GetRandomItem();
        text.Color = new Color(picked.color.R, picked.color.G, picked.color.B, 0f);
        text.Value = picked.feedback + additionalString;

        // by real time the display keeps its pace whatever the time scale; a stopped clock has no
        // pace to keep, so the text waits, hidden, until time runs again
        var timeScale = Time.TimeScale;
        PlayAnim(timeScale > 0f ? speedRatio / timeScale : speedRatio);
    }

    /// <summary>The display routine: fade in, hold, fade out, each at <paramref name="speedRatio"/> times the normal pace.</summary>
    /// <remarks>The widget's one fade, rewound: asked for again while it runs, it starts over.</remarks>
    protected virtual IEnumerator MakeAnimRoutine(float speedRatio)
    {
        var fade = _fade ??= new FadeRoutine(this);
        fade.Rewind(speedRatio);
        return fade;
    }

    /// <summary>
    /// Start-up step: registers with the manager when there is one (none is made), and makes the
    /// fade and the handle the first display runs on, which comes in the middle of a race.
    /// </summary>
    protected override void Start()
    {
        _fade ??= new FadeRoutine(this);
        // a run that ends at once leaves a finished handle of this widget for the first display
        _lastRoutine ??= StartCoroutine(NothingToShow());

        if (!FeedBackManager.IsNull)
        {
            FeedBackManager.Instance.Subscribe(this);
        }
    }

    /// <summary>Destruction step: leaves the manager's list.</summary>
    protected override void OnDestroy()
    {
        if (!FeedBackManager.IsNull)
        {
            FeedBackManager.Instance.Unsubscribe(this);
        }
    }

    private static IEnumerator NothingToShow()
    {
        yield break;
    }

    private void PlayAnim(float speedRatio)
    {
        if (_showAndHideRoutine is not null)
        {
            return;
        }

        var handle = StartCoroutine(MakeAnimRoutine(speedRatio), _lastRoutine);
        _lastRoutine = handle;
        if (!handle.IsFinished)
        {
            _showAndHideRoutine = handle;
        }
    }

    private void SetAlpha(float alpha)
    {
        var c = text.Color;
        text.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>
    /// Fade in while the alpha is below 1, hold, fade out while it is 0 or more, then clear the
    /// widget's handle: the steps a routine method would take, as an enumerator that can be rewound.
    /// </summary>
    private sealed class FadeRoutine(FeedBackText widget) : IEnumerator
    {
        private readonly WaitForSeconds _hold = new(HoldSeconds);
        private float _speedRatio;
        private Phase _phase = Phase.Done;

        private enum Phase
        {
            FadingIn,
            FadingOut,
            Done,
        }

        public object? Current { get; private set; }

        public void Rewind(float speedRatio)
        {
            _speedRatio = speedRatio;
            _phase = Phase.FadingIn;
            Current = null;
        }

        public bool MoveNext()
        {
            var alpha = widget.text.Color.A;
            switch (_phase)
            {
                case Phase.FadingIn when alpha < 1f:
                    widget.SetAlpha(alpha + (Time.DeltaTime * FadeRate * _speedRatio));
                    Current = null;
                    return true;
                case Phase.FadingIn:
                    _hold.Seconds = HoldSeconds / _speedRatio;
                    Current = _hold;
                    _phase = Phase.FadingOut;
                    return true;
                case Phase.FadingOut when alpha >= 0f:
                    widget.SetAlpha(alpha + (Time.DeltaTime * -FadeRate * _speedRatio));
                    Current = null;
                    return true;
                case Phase.FadingOut:
                    _phase = Phase.Done;
                    Current = null;
                    widget._showAndHideRoutine = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind(_speedRatio);
    }
}
