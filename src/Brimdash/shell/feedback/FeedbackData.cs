using Engine;

namespace CoreFramework;

/// <summary>One variant of a feedback text: its words and its colour (the widget owns the alpha).</summary>
[Serializable]
public class FeedbackData
{
    public string feedback = string.Empty;

    public Color color = Color.White;
}
