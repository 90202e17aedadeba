using Engine;
using Engine.Scenes;

namespace Brimdash.Optimization;

/// <summary>
/// Keeps its object switched on only while <see cref="targetObject"/> is within
/// <see cref="distanceToActivate"/>; the checks run on a separate activator object, so they go on
/// while this object is off.
/// </summary>
public class ActiveObjectBasedOnPosition : Behaviour
{
    public const string ActivatorSuffix = "_ObjectActivator";

    /// <summary>Seconds after the start-up step before the first check.</summary>
    public const float FirstCheckDelay = 1f;

    /// <summary>When false the component does nothing (the name is the editor's).</summary>
    public bool disable = true;

    public float distanceToActivate = 5f;

    public Transform? targetObject;

    /// <summary>Editor-only: draws the activation radius.</summary>
    public bool showGizmo;

    private ObjectActivator? _objectActivator;

    /// <summary>Seconds between two checks; not stored with the scene.</summary>
    public float CheckInterval { get; set; } = 1f;

    /// <summary>The activator made at the start-up step, if any.</summary>
    public ObjectActivator? Activator => _objectActivator;

    /// <summary>Start-up step: makes the activator and starts it a second later.</summary>
    protected override void Start()
    {
        if (!disable)
        {
            return;
        }

        // a root object of the watched object's own scene: it keeps checking while that object is
        // off, and it goes with that scene instead of outliving it in another one
        var active = SceneManager.GetActiveScene();
        var own = SceneObject.Scene;
        var moved = own != active && SceneManager.SetActiveScene(own);
        var host = new SceneObject(SceneObject.Name + ActivatorSuffix);
        if (moved)
        {
            SceneManager.SetActiveScene(active);
        }

        // the activator's routine starts now and waits for its first check, so nothing of it is
        // made when that check comes, in the middle of a race
        _objectActivator = host.AddComponent<ObjectActivator>();
        _objectActivator.StartActivate(this, FirstCheckDelay);
    }
}
