using System.Collections;
using CoreFramework;
using Engine;
using Engine.Animation;

namespace Brimdash.UI;

/// <summary>A feedback text that plays an animator trigger instead of fading, and hides itself after <see cref="animTime"/>.</summary>
public class FeedbackWithAnim : FeedBackText
{
    public const string PlayAnimTrigger = "playAnim";

    public Animator animator = null!;

    /// <summary>Seconds of game time the text stays shown.</summary>
    public float animTime = 2f;

    /// <summary>Shows the text and plays its animation; the pace is the animation's own, so the ratio is not used.</summary>
    protected override IEnumerator MakeAnimRoutine(float speedRatio)
    {
        text.SceneObject.SetActive(true);
        animator.SetTrigger(PlayAnimTrigger);
        yield return new WaitForSeconds(animTime);
        text.SceneObject.SetActive(false);
        _showAndHideRoutine = null;
    }
}
