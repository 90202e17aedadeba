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

    // the one movement, rewound for each tween, and the handle it runs on, made with the tweener
    // when the level is built: a tween started in the middle of play (a rival turning to the
    // winner) makes nothing; a new tween stops the running one first, so one of each serves
    private readonly TweenRun _run;
    private readonly Coroutine _handle;

    public TransformTweener()
    {
        _run = new TweenRun(this);
        _handle = PrepareCoroutine();
    }

    /// <summary>Whether a tween is running.</summary>
    public bool IsTweening => _currentRoutine is not null;

    /// <summary>Tweens to <paramref name="position"/> and <paramref name="rotation"/>, read in <paramref name="space"/>, over <paramref name="tweenTime"/> seconds of game time.</summary>
    public void MakeTween(Vector3 position, Quaternion rotation, float tweenTime, Space space)
    {
        StopIfTweening();
        Begin(_run.For(position, rotation, null, tweenTime, space));
    }

    /// <summary>Tweens, in world space, toward the pose that <paramref name="targetTransform"/> has at each step, so a moving target is followed.</summary>
    public void MakeTween(Transform targetTransform, float tweenTime)
    {
        StopIfTweening();
        Begin(_run.For(default, default, targetTransform, tweenTime, Space.World));
    }

    private void Begin(IEnumerator routine)
    {
        var handle = StartCoroutine(routine, _handle);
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

    /// <summary>
    /// One movement, a step a frame: the first step reads the start pose, each step writes the pose
    /// of the time passed before it, and the movement ends once that reaches its time.
    /// </summary>
    private sealed class TweenRun : IEnumerator
    {
        private readonly TransformTweener _owner;
        private Vector3 _position;
        private Quaternion _rotation;
        private Transform? _target;
        private float _tweenTime;
        private bool _local;
        private bool _begun;
        private float _timePassed;
        private Vector3 _startPosition;
        private Quaternion _startRotation;

        public TweenRun(TransformTweener owner) => _owner = owner;

        public object? Current => null;

        public TweenRun For(Vector3 position, Quaternion rotation, Transform? target, float tweenTime, Space space)
        {
            (_position, _rotation, _target, _tweenTime) = (position, rotation, target, tweenTime);
            _local = space == Space.Local;
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            var transform = _owner.Transform;
            if (!_begun)
            {
                _begun = true;
                _timePassed = 0f;
                _startPosition = _local ? transform.LocalPosition : transform.Position;
                _startRotation = _local ? transform.LocalRotation : transform.Rotation;
            }

            if (!(_timePassed < _tweenTime))
            {
                _owner._currentRoutine = null;
                return false;
            }

            if (_target is not null)
            {
                _position = _target.Position;
                _rotation = _target.Rotation;
            }

            var ratio = Mathf.Clamp01(_timePassed / _tweenTime);
            var nextPosition = _startPosition + ((_position - _startPosition) * ratio);
            var nextRotation = Quaternion.Lerp(_startRotation, _rotation, ratio);
            if (_local)
            {
                transform.LocalPosition = nextPosition;
                transform.LocalRotation = nextRotation;
            }
            else
            {
                transform.Position = nextPosition;
                transform.Rotation = nextRotation;
            }

            _timePassed += Time.DeltaTime;
            return true;
        }

        public void Reset() => _begun = false;
    }
}
