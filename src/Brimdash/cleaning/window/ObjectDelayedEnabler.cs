using CoreFramework;
using Engine;

namespace Assets.Scripts.Brimdash.Cleaning.Window;

/// <summary>Switches another object on a fixed time after its own object comes on, and off with it at once.</summary>
public class ObjectDelayedEnabler : Behaviour
{
    public SceneObject? delayedObject;

    /// <summary>Seconds of game time before the other object comes on.</summary>
    public float delay = 0.25f;

    /// <summary>Switched on: the other object's activation is scheduled (and never cancelled).</summary>
    protected override void OnEnable()
    {
        if (delayedObject is { } target)
        {
            // an object destroyed meanwhile stays gone
            FunctionDelayUtility.CallDelayed(
                () =>
                {
                    if (EngineObject.IsAlive(target))
                    {
                        target.SetActive(true);
                    }
                },
                delay);
        }
    }

    /// <summary>Switched off: the other object goes off at once.</summary>
    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(delayedObject))
        {
            delayedObject!.SetActive(false);
        }
    }
}
