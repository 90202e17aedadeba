using Engine;

namespace Brimdash.Cleaning.Pool;

/// <summary>A pool and its floating trash: tells the trash when a net comes in and when it leaves.</summary>
public class Pool : Behaviour
{
    public const string NetEnteredLogLine = "Notifiying entered";
    public const string NetExitedLogLine = "Notifiying exited";

    /// <summary>The trash of this pool, set while the level is built or by <see cref="SetList"/>.</summary>
    public List<Trash> trashes = new();

    /// <summary>A net came into the pool: every piece of trash that still floats starts drifting towards it.</summary>
    public void NotifyNetEntered(PoolNetBehaviour poolNetBehaviour)
    {
        Log.Info(NetEnteredLogLine);
        var participant = poolNetBehaviour.GetComponentInParent<CharacterControlBehaviour>(includeInactive: true)!;
        var speed = participant.characterMovementHandler.speed;
        var forward = participant.Transform.Forward;
        var right = participant.Transform.Right;
        for (var i = 0; i < trashes.Count; i++)
        {
            var trash = trashes[i];
            if (IsAlive(trash))
            {
                trash.GoTowardsNet(poolNetBehaviour, forward, right, speed);
            }
        }
    }

    /// <summary>The net left: every piece still there stops drifting.</summary>
    public void NotifyNetExited()
    {
        Log.Info(NetExitedLogLine);
        for (var i = 0; i < trashes.Count; i++)
        {
            var trash = trashes[i];
            if (IsAlive(trash))
            {
                trash.StopMovement();
            }
        }
    }

    /// <summary>Takes every piece of trash below the pool (active ones, in hierarchy order) as the pool's trash.</summary>
    public void SetList() => trashes = GetComponentsInChildren<Trash>();
}
