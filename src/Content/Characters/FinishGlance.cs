using System.Numerics;
using Brimdash;
using Brimdash.Events;
using Core;
using CoreFramework;
using Engine;

namespace Content.Characters;

/// <summary>
/// The racers' look at the end of the race: a rival that lost turns to face the winning player,
/// and a player that lost keeps turning toward the rival that beat it while that one celebrates.
/// </summary>
/// <remarks>
/// The rival's turn is one tween of its whole body; the player's is a gradual turn every frame,
/// so it follows the winner up the stairs and across the stage. Only the heading changes: the
/// racers stay upright.
/// </remarks>
public sealed class FinishGlance : Behaviour, IEventSubscriber
{
    /// <summary>The tag the level gives its player.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Seconds a losing rival takes to turn to the player.</summary>
    public const float TurnSeconds = 0.8f;

    /// <summary>How quickly a losing player's heading closes on the winner, per second.</summary>
    public const float FollowRate = 3f;

    public TransformTweener tweener = null!;
    public BodyController bodyController = null!;

    private Transform? _winner;
    private Action? _onPlayerWin;
    private Action? _onAIWin;

    public void SubscribeEvents()
    {
        _onPlayerWin ??= OnPlayerWin;
        _onAIWin ??= OnAIWin;
        PlayerWinEvent.Subscribe(_onPlayerWin);
        AIWinEvent.Subscribe(_onAIWin);
    }

    public void UnsubscribeEvents()
    {
        if (_onPlayerWin is not null)
        {
            PlayerWinEvent.Unsubscribe(_onPlayerWin);
            AIWinEvent.Unsubscribe(_onAIWin!);
        }
    }

    /// <summary>Start-up step: starts listening for the end of the race.</summary>
    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>Every frame, once the player has lost: one step of the turn toward the winner.</summary>
    protected override void Update()
    {
        if (_winner is null || !IsAlive(_winner))
        {
            return;
        }

        var at = Transform.Position;
        var target = _winner.Position;
        bodyController.RotateToGradual(new Vector3(target.X, at.Y, target.Z), 1f - MathF.Exp(-FollowRate * Time.DeltaTime), CoreFramework.Space.World);
    }

    private void OnPlayerWin()
    {
        // only a rival still running loses now; one on its way to the stage or on it celebrates
        var state = GetComponent<AIStateManager>()?.CurrentState;
        if (state is not AIMovingState || state.Phase != CoreFramework.State.StatePhase.Update)
        {
            return;
        }

        var player = SceneObject.FindWithTag(PlayerTag);
        if (player is null)
        {
            return;
        }

        var at = Transform.Position;
        var to = player.Transform.Position - at;
        to.Y = 0f;
        tweener.MakeTween(at, Mathf.LookRotation(to, Vector3.UnitY), TurnSeconds, CoreFramework.Space.World);
    }

    private void OnAIWin()
    {
        // only the player turns, and only toward the first rival home
        if (_winner is not null || GetComponent<PlayerController>() is null)
        {
            return;
        }

        var rivals = FindObjectsOfType<AIStateManager>();
        for (var i = 0; i < rivals.Count; i++)
        {
            if (rivals[i].CurrentState is AIWinState)
            {
                _winner = rivals[i].Transform;
                return;
            }
        }
    }

}
