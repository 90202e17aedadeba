using Engine;
using Engine.Tweening;

namespace Brimdash;

/// <summary>
/// On a tool model: moves it into the pose authored for the animation that starts, with a short
/// tween, and can hang it from another bone for that animation.
/// </summary>
/// <remarks>
/// The rest pose is whatever the model looks like the first time it is positioned, captured once
/// and never refreshed, so every later pose is measured against the authored rig.
/// </remarks>
public class ToolPositionBehaviour : Behaviour
{
    /// <summary>The tool kind this model belongs to.</summary>
    public BehaviourType behaviourType;

    /// <summary>One pose per animation kind; the first match wins.</summary>
    public List<ToolPositionData?>? toolPositionData;

    private ToolPositionData? _defaultToolTransform;

    // a rotation tween ends exactly on its own target; the snaps are pooled because poses change
    // on area contacts, which must not allocate
    private readonly Stack<RotationSnap> _snaps = new();

    private ToolPositionData DefaultToolTransform => _defaultToolTransform ??= CaptureRestPose();

    /// <summary>Moves the model into its pose for <paramref name="behaviourAnimationType"/> (or its rest pose) over <paramref name="time"/> seconds.</summary>
    public void MakePositioning(BehaviourAnimationType behaviourAnimationType, float time)
    {
        var poses = toolPositionData;
        if (poses is not null)
        {
            for (var i = 0; i < poses.Count; i++)
            {
                var pose = poses[i];
                if (pose is not null && pose.animationType == behaviourAnimationType)
                {
                    SetTransformOfTool(pose, time);
                    return;
                }
            }
        }

        SetTransformOfTool(DefaultToolTransform, time);
    }

    private ToolPositionData CaptureRestPose()
    {
        var transform = Transform;
        return new ToolPositionData
        {
            targetLocalPosition = transform.LocalPosition,
            targetLocalRotation = transform.LocalEulerAngles,
            targetLocalScale = transform.LocalScale,
            targetParent = transform.Parent,
        };
    }

    private void SetTransformOfTool(ToolPositionData positioningDatum, float animTime)
    {
        var rest = DefaultToolTransform;
        var position = positioningDatum.applyPosition ? positioningDatum.targetLocalPosition : rest.targetLocalPosition;
        var rotation = positioningDatum.applyRotation ? positioningDatum.targetLocalRotation : rest.targetLocalRotation;
        var scale = positioningDatum.applyScale ? positioningDatum.targetLocalScale : rest.targetLocalScale;
        var parent = positioningDatum.changeParent ? positioningDatum.targetParent : rest.targetParent;

        var transform = Transform;

        // the model keeps its world pose at the moment of re-parenting; the tweens carry it over
        transform.SetParent(parent, keepWorldPose: true);
        transform.TweenLocalMove(position, animTime);
        transform.TweenScale(scale, animTime);
        var snap = _snaps.Count > 0 ? _snaps.Pop() : new RotationSnap(_snaps);
        snap.Target = transform;
        snap.Euler = rotation;
        transform.TweenLocalRotate(rotation, animTime).OnComplete(snap.Run);
    }

    private sealed class RotationSnap
    {
        private readonly Stack<RotationSnap> _pool;

        public RotationSnap(Stack<RotationSnap> pool)
        {
            _pool = pool;
            Run = Apply;
        }

        public Transform? Target;
        public System.Numerics.Vector3 Euler;

        public Action Run { get; }

        private void Apply()
        {
            if (Target is not null)
            {
                Target.LocalEulerAngles = Euler;
            }

            Target = null;
            _pool.Push(this);
        }
    }
}
