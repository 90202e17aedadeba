namespace CoreFramework;

/// <summary>The pool of variants for one kind of feedback text.</summary>
[Serializable]
public struct Feedback
{
    public FeedbackType feedbackType;

    public List<FeedbackData> feedBackPool;
}
