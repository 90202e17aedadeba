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

    /// <summary>
    /// Snaps made when the model is built: poses that follow each other quickly (an area left, the
    /// next one entered, a tool switch) each hold one until their tween ends.
    /// </summary>
    public const int ReadySnaps = 4;

    // made with the model, filled the first time it is positioned: a model is first shown in the
    // middle of a race, at the racer's first switch to its tool
    private readonly ToolPositionData _restPose = new();
    private bool _restCaptured;

    // a rotation tween ends exactly on its own target; the snaps are kept because poses change
    // on area contacts, which must not allocate. A snap is free again once its tween has ended in
    // any way, completed or killed, so one whose tween was killed is not lost. They are made with
    // the model as the racer is built, not when it is first active, which is in the middle of play
    private readonly List<RotationSnap> _snaps = MakeSnaps();

    private ToolPositionData DefaultToolTransform
    {
        get
        {
            if (!_restCaptured)
            {
                CaptureRestPose(_restPose);
                _restCaptured = true;
            }

            return _restPose;
        }
    }

    private static List<RotationSnap> MakeSnaps()
    {
        var snaps = new List<RotationSnap>(ReadySnaps);
        while (snaps.Count < ReadySnaps)
        {
            snaps.Add(new RotationSnap());
        }

        return snaps;
    }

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

    private void CaptureRestPose(ToolPositionData pose)
    {
        var transform = Transform;
        pose.targetLocalPosition = transform.LocalPosition;
        pose.targetLocalRotation = transform.LocalEulerAngles;
        pose.targetLocalScale = transform.LocalScale;
        pose.targetParent = transform.Parent;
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
        var snap = FreeSnap();
        snap.Target = transform;
        snap.Euler = rotation;
        snap.Tween = transform.TweenLocalRotate(rotation, animTime).OnComplete(snap.Run);
    }

    private RotationSnap FreeSnap()
    {
        for (var i = 0; i < _snaps.Count; i++)
        {
            if (!_snaps[i].Tween.IsActive)
            {
                return _snaps[i];
            }
        }

        var snap = new RotationSnap();
        _snaps.Add(snap);
        return snap;
    }

    private sealed class RotationSnap
    {
        public RotationSnap() => Run = Apply;

        public Transform? Target;
        public System.Numerics.Vector3 Euler;

        /// <summary>The rotation tween this snap ends; the snap is free once that has ended.</summary>
        public Tween Tween;

        public Action Run { get; }

        private void Apply()
        {
            if (Target is not null)
            {
                Target.LocalEulerAngles = Euler;
            }

            Target = null;
        }
    }
}
