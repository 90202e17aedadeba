using System.Collections;
using CoreFramework;
using Engine;
using Engine.Animation;

namespace Brimdash.UI;

/// <summary>A feedback text that plays an animator trigger instead of fading, and hides itself after <see cref="animTime"/>.</summary>
/// <remarks>As its base, it keeps one routine and rewinds it for each display, so a pop allocates nothing.</remarks>
public class FeedbackWithAnim : FeedBackText
{
    public const string PlayAnimTrigger = "playAnim";

    public Animator animator = null!;

    /// <summary>Seconds of game time the text stays shown.</summary>
    public float animTime = 2f;

    // made with the widget: the first pop comes in the middle of a race
    private readonly PopRoutine _pop;

    public FeedbackWithAnim() => _pop = new PopRoutine(this);

    /// <summary>Shows the text and plays its animation; the pace is the animation's own, so the ratio is not used.</summary>
    protected override IEnumerator MakeAnimRoutine(float speedRatio)
    {
        var pop = _pop;
        pop.Rewind();
        return pop;
    }

    /// <summary>Show the text and set the trigger, wait <see cref="animTime"/>, hide the text and clear the handle.</summary>
    private sealed class PopRoutine(FeedbackWithAnim widget) : IEnumerator
    {
        private readonly WaitForSeconds _shown = new(0f);
        private bool _started;
        private bool _done = true;

        public object? Current { get; private set; }

        public void Rewind()
        {
            _started = false;
            _done = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }

            if (!_started)
            {
                _started = true;
                widget.text.SceneObject.SetActive(true);
                widget.animator.SetTrigger(PlayAnimTrigger);
                _shown.Seconds = widget.animTime;
                Current = _shown;
                return true;
            }

            _done = true;
            Current = null;
            widget.text.SceneObject.SetActive(false);
            widget._showAndHideRoutine = null;
            return false;
        }

        public void Reset() => Rewind();
    }
}
