using System.Collections;
using Engine;

namespace CoreFramework;

/// <summary>
/// One state of the level-wide game flow, entered by <see cref="GameStateManagerBase.SetState"/>:
/// <see cref="OnEnter"/> then <see cref="ConnectSignals"/>; ended with <see cref="OnExit"/> then
/// <see cref="DeConnectSignals"/>.
/// </summary>
public abstract class GameStateBase
{
    /// <summary>A successor slot for subclasses; the game flow itself never reads it.</summary>
    protected GameStateBase? NextState;

    /// <summary>The level's game-flow manager, found at construction among the active objects; null when there is none.</summary>
    protected GameStateManagerBase? gameManager;

    protected GameStateBase() => gameManager = EngineObject.FindObjectOfType<GameStateManagerBase>();

    public abstract void OnEnter();

    public abstract void OnExit();

    /// <summary>Subscribe to events here; runs right after <see cref="OnEnter"/>.</summary>
    public virtual void ConnectSignals()
    {
    }

    /// <summary>Unsubscribe here; runs right after <see cref="OnExit"/>.</summary>
    public virtual void DeConnectSignals()
    {
    }

    /// <summary>Writes a message's text to the engine log.</summary>
    public static void print(object? message) => Log.Info(message?.ToString() ?? "Null");

    /// <summary>Runs a routine on the manager component, since a plain state cannot run one itself; null without a manager.</summary>
    protected Coroutine? StartCoroutine(IEnumerator routine) => gameManager?.StartCoroutine(routine);

    protected void StopCoroutine(Coroutine? routine) => gameManager?.StopCoroutine(routine);
}
