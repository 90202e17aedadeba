using Core;
using Core.Events;
using Engine;

namespace CoreFramework;

/// <summary>
/// Knows every pool of feedback texts and every text widget that shows one; on a
/// <see cref="FeedbackEvent"/> each widget of that kind shows a variant of its pool.
/// </summary>
/// <remarks>
/// Placed in a scene with its <see cref="feedBackInfo"/> set, never made on demand; it survives
/// scene changes and keeps its pools, while the widgets of each interface scene register
/// themselves from their first frame until they are destroyed.
/// </remarks>
public class FeedBackManager : SingletonMono<FeedBackManager>, IEventSubscriber
{
    public const string MissingFeedbackError = "No feedback defined in resources for key ";

    /// <summary>The authored pools.</summary>
    public FeedbackInfo feedBackInfo = null!;

    private List<FeedBackText> _feedbackTexts = new();
    private Dictionary<FeedbackType, Feedback>? _feedbacks;

    private Dictionary<FeedbackType, Feedback> FeedBacks
    {
        get
        {
            if (_feedbacks is null)
            {
                LoadFeedBacks();
            }

            return _feedbacks!;
        }
    }

    /// <summary>The widgets registered now, in registration order.</summary>
    public IReadOnlyList<FeedBackText> RegisteredTexts => _feedbackTexts;

    /// <summary>Registers a widget: it gets the pool of its kind; a kind without a pool is an error line and no registration.</summary>
    public void Subscribe(FeedBackText feedBackText)
    {
        if (!FeedBacks.TryGetValue(feedBackText.feedBackType, out var feedback))
        {
            Log.Error(MissingFeedbackError + feedBackText.feedBackType);
            return;
        }

        feedBackText.feedback = feedback;
        if (!_feedbackTexts.Contains(feedBackText))
        {
            _feedbackTexts.Add(feedBackText);
        }
    }

    public void Unsubscribe(FeedBackText feedBackText) => _feedbackTexts.Remove(feedBackText);

    /// <summary>The event's overload: the float the event carries is the display's speed ratio.</summary>
    public void ShowAndHideText(FeedbackType feedback, float speedRatio = 1f) => ShowAndHideText(feedback, string.Empty, speedRatio);

    /// <summary>Every registered widget of kind <paramref name="feedback"/> plays, in registration order, with <paramref name="additionalString"/> after its words.</summary>
    public void ShowAndHideText(FeedbackType feedback, string additionalString, float speedRatio = 1f)
    {
        for (var i = 0; i < _feedbackTexts.Count; i++)
        {
            var text = _feedbackTexts[i];
            if (text.feedBackType == feedback)
            {
                text.PlayFeedback(speedRatio, additionalString);
            }
        }
    }

    public void SubscribeEvents()
    {
        // the event carries two values, so only the two-value overload ever answers it
        FeedbackEvent.Subscribe((Action<FeedbackType, float>)ShowAndHideText);
        FeedbackEvent.Subscribe((Action<FeedbackType, string, float>)ShowAndHideText);
    }

    public void UnsubscribeEvents()
    {
        FeedbackEvent.Unsubscribe((Action<FeedbackType, float>)ShowAndHideText);
        FeedbackEvent.Unsubscribe((Action<FeedbackType, string, float>)ShowAndHideText);
    }

    /// <summary>Singleton set-up, inside the creation hook: the pools, an empty widget list, the event.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        LoadFeedBacks();
        _feedbackTexts = new List<FeedBackText>();
        SubscribeEvents();
    }

    /// <summary>Destruction step: stops listening to the event.</summary>
    protected override void OnDestroy() => UnsubscribeEvents();

    // a kind listed twice is an authoring error, and it fails here
    private void LoadFeedBacks()
    {
        _feedbacks = new Dictionary<FeedbackType, Feedback>();
        foreach (var feedback in feedBackInfo.feedBacks)
        {
            _feedbacks.Add(feedback.feedbackType, feedback);
        }
    }

    // kept for levels that place widgets without registering them; nothing calls it
    private void SubscribeFeedBacks()
    {
        _feedbackTexts = FindObjectsOfType<FeedBackText>();
        for (var i = 0; i < _feedbackTexts.Count; i++)
        {
            Subscribe(_feedbackTexts[i]);
        }
    }
}
