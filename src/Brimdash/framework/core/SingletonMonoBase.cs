using Engine;

namespace CoreFramework;

/// <summary>
/// Base of the managers that exist once per run: <see cref="Instance"/> finds the live one or makes one on demand.
/// </summary>
/// <remarks>
/// Order: the creation hook (<see cref="Awake"/>) either destroys a duplicate's whole object or
/// stores the instance, runs <see cref="UseThisInsteadOfAwake"/> and, with
/// <see cref="dontDestroyOnLoad"/>, moves the object into the persistent scene.
/// </remarks>
public abstract class SingletonMonoBase<T> : Behaviour
    where T : SingletonMonoBase<T>, new()
{
    private static RunStatic<T?> _instance;

    private bool _setUp;

    /// <summary>Keeps the instance's object across scene changes.</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>The live instance; made on an object named after the class when there is none.</summary>
    public static T Instance
    {
        get
        {
            var live = _instance.Value;
            if (EngineObject.IsAlive(live))
            {
                return live!;
            }

            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            // inside a scene build the creation hook waits for the build to end, but a caller
            // asking for the instance needs it set up now
            if (!created._setUp)
            {
                created.SetUp();
            }

            return created;
        }
    }

    /// <summary>True when there is no live instance; never makes one.</summary>
    public static bool IsNull => !EngineObject.IsAlive(_instance.Value);

    /// <summary>Creation: runs when the component is created (at once inside AddComponent on an active object).</summary>
    protected override void Awake()
    {
        if (_setUp)
        {
            return;
        }

        var live = _instance.Value;
        if (EngineObject.IsAlive(live) && !ReferenceEquals(live, this))
        {
            Destroy(SceneObject);
            return;
        }

        SetUp();
    }

    /// <summary>The singleton's own set-up; runs once, inside the creation hook.</summary>
    protected abstract void UseThisInsteadOfAwake();

    private void SetUp()
    {
        _setUp = true;
        _instance.Value = (T)this;
        UseThisInsteadOfAwake();
        if (dontDestroyOnLoad)
        {
            DontDestroyOnLoad(SceneObject);
        }
    }
}
