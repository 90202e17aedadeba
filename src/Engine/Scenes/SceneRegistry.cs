namespace Engine.Scenes;

/// <summary>The build list and the loaded scenes of one world.</summary>
/// <remarks>
/// An object made while a scene unloads (by a destruction hook, say) belongs to the active scene
/// that remains: the unloading scene hands the active role to the first other loaded scene
/// before its objects are destroyed, and a single load makes the incoming scene active before
/// the outgoing ones go. With no other scene loaded, that is the persistent scene, as for any
/// object made while no scene is loaded. No object is ever left in a scene that is gone.
/// </remarks>
public sealed class SceneRegistry
{
    /// <summary>Name of the scene that keeps objects across scene changes.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private readonly List<SceneOperation> _processing = new();
    private Scene? _active;
    private Scene? _building;

    internal SceneRegistry(World world)
    {
        _world = world;
        Persistent = new Scene(PersistentSceneName, -1) { IsLoaded = true };
        _loaded.Add(Persistent);
    }

    /// <summary>The scene that survives scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Loaded scenes in load order (the persistent scene first).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene => _active ?? Persistent;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public bool IsInBuildList(string name) => IndexOf(name) >= 0;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
        {
            if (string.Equals(_buildList[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public Scene? GetLoaded(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            if (string.Equals(_loaded[i].Name, name, StringComparison.Ordinal))
            {
                return _loaded[i];
            }
        }

        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
        {
            return false;
        }

        _active = scene;
        return true;
    }

    /// <summary>Asks for a scene to be loaded; it is built early in the next frame. Null when the name is not in the build list.</summary>
    public SceneOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        if (!IsInBuildList(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: it is not in the build list.");
            return null;
        }

        var op = new SceneOperation(name, isLoad: true, mode);
        _pending.Add(op);
        return op;
    }

    /// <summary>
    /// Asks for a scene to be unloaded; its objects are destroyed early in the next frame. A load of
    /// the name still waiting is called off instead, so a scene asked in and out in the same frame
    /// never comes up at all.
    /// </summary>
    public SceneOperation? UnloadAsync(string name)
    {
        var pending = LastPendingLoad(name);
        if (pending >= 0)
        {
            var cancelled = _pending[pending];
            _pending.RemoveAt(pending);
            var off = new SceneOperation(name, isLoad: false, LoadSceneMode.Additive);
            off.Complete();
            cancelled.Complete();
            return off;
        }

        if (GetLoaded(name) is null)
        {
            Log.Warning($"Scene '{name}' cannot be unloaded: it is not loaded.");
            return null;
        }

        var op = new SceneOperation(name, isLoad: false, LoadSceneMode.Additive);
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene from the build list at once (the loader at boot, editor start-up).</summary>
    public Scene? LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' cannot be loaded: it is not in the build list.");
            return null;
        }

        var scene = new Scene(name, index) { IsLoaded = true };
        _loaded.Add(scene);
        if (_active is null || mode == LoadSceneMode.Single)
        {
            _active = scene;
        }

        if (mode == LoadSceneMode.Single)
        {
            // the incoming scene is already the active one, so whatever the outgoing scenes'
            // destruction hooks make lands in it
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                if (i < _loaded.Count && _loaded[i] != Persistent && _loaded[i] != scene)
                {
                    UnloadNow(_loaded[i]);
                }
            }
        }

        var previous = _building;
        _building = scene;
        try
        {
            using (_world.DeferAwake())
            {
                _buildList[index].Build(scene);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {name}");
        }
        finally
        {
            _building = previous;
        }

        return scene;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.Transform.SetSceneRecursive(Persistent);
        HierarchyOrder.Moved();
    }

    /// <summary>Completes the operations asked for before this frame: unloads first, then loads.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _processing.Clear();
        _processing.AddRange(_pending);
        _pending.Clear();
        for (var i = 0; i < _processing.Count; i++)
        {
            var op = _processing[i];
            if (!op.IsLoad)
            {
                var scene = GetLoaded(op.SceneName);
                if (scene is not null)
                {
                    UnloadNow(scene);
                }

                op.Complete();
            }
        }

        for (var i = 0; i < _processing.Count; i++)
        {
            var op = _processing[i];
            if (op.IsLoad)
            {
                LoadNow(op.SceneName, op.Mode);
                op.Complete();
            }
        }

        _processing.Clear();
    }

    private int LastPendingLoad(string name)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].IsLoad && _pending[i].SceneName == name)
            {
                return i;
            }
        }

        return -1;
    }

    private void UnloadNow(Scene scene)
    {
        // the scene leaves the loaded list and hands the active role on before its objects are
        // destroyed, so an object made by a destruction hook lands in the scene that remains
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = null;
            for (var i = 0; i < _loaded.Count; i++)
            {
                if (_loaded[i] != Persistent)
                {
                    _active = _loaded[i];
                    break;
                }
            }
        }

        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // a destruction hook may take other roots with it at once
            if (i < roots.Count)
            {
                _world.DestroyNow(roots[i]);
            }
        }
    }
}
