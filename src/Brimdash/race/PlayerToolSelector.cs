using Brimdash.Events;
using Core;
using Engine;

namespace Brimdash;

/// <summary>Passes the player's tool choice, sent by the tool buttons, on to the player character's tool selector.</summary>
public class PlayerToolSelector : Behaviour, IEventSubscriber
{
    /// <summary>The player character's tool selector.</summary>
    public ToolSelector toolSelector = null!;

    private Action<BehaviourType>? _onSelected;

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

    private void OnPlayerSelectedTool(BehaviourType toolType) => toolSelector.SelectTool(toolType);
}
