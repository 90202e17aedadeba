using System.Collections;
using System.Numerics;
using Engine;

namespace CoreFramework;

/// <summary>
/// Moves and turns its object over a given time from where it stands to a target pose, or to the
/// pose of another transform; at most one such movement runs at a time.
/// </summary>
/// <remarks>
/// The ratio of each step is the time passed before the step, so the first step writes the start
/// pose and the last one stays up to a frame's movement short of the target: the movement eases
/// into its end without a final snap. A new tween replaces the running one at once and starts
/// from wherever the object is then; deactivating or destroying the object stops it where it is.
/// </remarks>
public class TransformTweener : Behaviour
{
    private Coroutine? _currentRoutine;

    /// <summary>Whether a tween is running.</summary>
    public bool IsTweening => _currentRoutine is not null;

    /// <summary>Tweens to <paramref name="position"/> and <paramref name="rotation"/>, read in <paramref name="space"/>, over <paramref name="tweenTime"/> seconds of game time.</summary>
    public void MakeTween(Vector3 position, Quaternion rotation, float tweenTime, Space space)
    {
        StopIfTweening();
        Begin(TweenRoutine(position, rotation, null, tweenTime, space));
    }

    /// <summary>Tweens, in world space, toward the pose that <paramref name="targetTransform"/> has at each step, so a moving target is followed.</summary>
    public void MakeTween(Transform targetTransform, float tweenTime)
    {
        StopIfTweening();
        Begin(TweenRoutine(default, default, targetTransform, tweenTime, Space.World));
    }

    private void Begin(IEnumerator routine)
    {
        var handle = StartCoroutine(routine);
        // a tween with no time runs to its end inside the start and must not be kept as running
        _currentRoutine = handle.IsFinished ? null : handle;
    }

    private void StopIfTweening()
    {
        if (_currentRoutine is null)
        {
            return;
        }

        StopCoroutine(_currentRoutine);
        _currentRoutine = null;
    }

    private IEnumerator TweenRoutine(Vector3 position, Quaternion rotation, Transform? target, float tweenTime, Space space)
    {
        var timePassed = 0f;
        var transform = Transform;
        var local = space == Space.Local;
        var startPosition = local ? transform.LocalPosition : transform.Position;
        var startRotation = local ? transform.LocalRotation : transform.Rotation;
        while (timePassed < tweenTime)
        {
            if (target is not null)
            {
                position = target.Position;
                rotation = target.Rotation;
            }

            var ratio = Mathf.Clamp01(timePassed / tweenTime);
            var nextPosition = startPosition + ((position - startPosition) * ratio);
            var nextRotation = Quaternion.Lerp(startRotation, rotation, ratio);
            if (local)
            {
                transform.LocalPosition = nextPosition;
                transform.LocalRotation = nextRotation;
            }
            else
            {
                transform.Position = nextPosition;
                transform.Rotation = nextRotation;
            }

            timePassed += Time.DeltaTime;
            yield return null;
        }

        _currentRoutine = null;
    }
}
