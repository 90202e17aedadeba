using Brimdash.Events;
using Core;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brimdash;

/// <summary>
/// One tool button of the gameplay screen: a click sends its tool as the player's choice, and
/// every choice, whoever made it, updates the highlight, so exactly the chosen tool's button is
/// highlighted, enlarged and unclickable.
/// </summary>
public class ToolButton : Behaviour, IEventSubscriber
{
    /// <summary>The kind this button selects.</summary>
    public BehaviourType toolType = BehaviourType.CleaningFloor;

    /// <summary>The clickable widget; disabled while its tool is selected.</summary>
    public Button button = null!;

    /// <summary>Uniform scale of the button while selected. Editor range 1 to 2.</summary>
    public float selectedScale = 1.1f;

    /// <summary>Highlight image, faded in while selected.</summary>
    public Image selectedImage = null!;

    /// <summary>Seconds for the highlight fade and the scale change.</summary>
    private float animationTime = 1f;

    private Action<BehaviourType>? _onSelected;

    /// <summary>Seconds for the highlight fade and the scale change.</summary>
    public float AnimationTime
    {
        get => animationTime;
        set => animationTime = value;
    }

    /// <summary>Bound to the button's click: sends this button's tool as the player's choice.</summary>
    public void SendToolSelectedEvent() => PlayerSelectedToolEvent.Send(toolType);

    public void SubscribeEvents()
    {
        _onSelected ??= OnPlayerSelectedTool;
        PlayerSelectedToolEvent.Subscribe(_onSelected);
    }

    public void UnsubscribeEvents()
    {
        if (_onSelected is not null)
        {
            PlayerSelectedToolEvent.Unsubscribe(_onSelected);
        }
    }

    /// <summary>When first active: starts listening for tool choices.</summary>
    protected override void Awake() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    private void OnPlayerSelectedTool(BehaviourType selected)
    {
        var isSelected = selected == toolType;
        button.Interactable = !isSelected;
        // a new choice takes over from a fade or scale still running
        selectedImage.KillTweens();
        button.Transform.KillTweens();
        selectedImage.TweenFade(isSelected ? 1f : 0f, animationTime);
        button.Transform.TweenScale(isSelected ? selectedScale : 1f, animationTime);
    }
}
