namespace CoreFramework;

/// <summary>The authored feedback texts: one pool of variants per kind, each kind at most once. A JSON resource.</summary>
public class FeedbackInfo
{
    public List<Feedback> feedBacks = new();
}
