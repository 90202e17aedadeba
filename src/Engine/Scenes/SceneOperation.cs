namespace Engine.Scenes;

/// <summary>A scene load or unload in progress; it completes early in the next frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        Mode = mode;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public LoadSceneMode Mode { get; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once, when the operation has completed.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        var handler = Completed;
        Completed = null;
        if (handler is null)
        {
            return;
        }

        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene operation callback for {SceneName}");
        }
    }
}
