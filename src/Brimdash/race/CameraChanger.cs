using Brimdash.Events;
using Core;
using Core.Events;
using Engine;

namespace Brimdash;

/// <summary>Switches to the view related to the kind of area the player has just entered, and back to the running view on leaving.</summary>
public class CameraChanger : Behaviour, IEventSubscriber
{
    /// <summary>The view for kinds that have no relation.</summary>
    public CameraCode defaultCamera = CameraCode.Main;

    /// <summary>A view per area kind; for a kind listed twice the first relation counts.</summary>
    public List<BehaviourCameraRelation> behaviourCameraRelations = new();

    /// <summary>Seconds each change takes to blend.</summary>
    public float cameraChangeTime = 0.5f;

    private Action<BehaviourType>? _onPlayerEnteredArea;

    public void SubscribeEvents()
    {
        _onPlayerEnteredArea ??= OnPlayerEnteredArea;
        PlayerEnteredAreaEvent.Subscribe(_onPlayerEnteredArea);
    }

    public void UnsubscribeEvents()
    {
        if (_onPlayerEnteredArea is not null)
        {
            PlayerEnteredAreaEvent.Unsubscribe(_onPlayerEnteredArea);
        }
    }

    /// <summary>Start-up step: starts listening to the player's area entries.</summary>
    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    private void OnPlayerEnteredArea(BehaviourType behaviourType) => CameraChangeEvent.Send(GetCameraFor(behaviourType), cameraChangeTime);

    private CameraCode GetCameraFor(BehaviourType behaviourType)
    {
        for (var i = 0; i < behaviourCameraRelations.Count; i++)
        {
            if (behaviourCameraRelations[i].behaviourType == behaviourType)
            {
                return behaviourCameraRelations[i].cameraType;
            }
        }

        return defaultCamera;
    }
}
