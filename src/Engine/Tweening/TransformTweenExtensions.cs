using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens that move, turn and scale a transform. Several may run on one transform at once.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Move, to, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.LocalMove, to, duration);

    /// <summary>Moves to <paramref name="to"/> in <paramref name="jumps"/> hops that rise <paramref name="height"/> above the straight line.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        StartJump(transform, TweenKind.Jump, to, height, jumps, duration);

    /// <summary>As <see cref="TweenJump"/>, with <paramref name="to"/> in the parent's space.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        StartJump(transform, TweenKind.LocalJump, to, height, jumps, duration);

    /// <summary>
    /// Moves at constant speed along a Catmull-Rom curve from where the object is through
    /// <paramref name="points"/> (world space); <paramref name="resolution"/> samples per stretch
    /// measure the curve. Add <see cref="Tween.SetLookAhead"/> to face along it.
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        StartPath(transform, TweenKind.Path, points, duration, resolution);

    /// <summary>As <see cref="TweenPath"/>, with the points in the parent's space.</summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        StartPath(transform, TweenKind.LocalPath, points, duration, resolution);

    /// <summary>Turns to a world rotation given as Euler degrees, the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotate(transform, TweenKind.Rotate, Mathf.Euler(eulerDegrees), duration);

    public static Tween TweenRotate(this Transform transform, Quaternion rotation, float duration) =>
        StartRotate(transform, TweenKind.Rotate, rotation, duration);

    /// <summary>Turns to a local rotation given as Euler degrees, the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        StartRotate(transform, TweenKind.LocalRotate, Mathf.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion rotation, float duration) =>
        StartRotate(transform, TweenKind.LocalRotate, rotation, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Scale, to, duration);

    /// <summary>Scales uniformly to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Start(transform, TweenKind.Scale, new Vector3(to), duration);

    /// <summary>Ends every tween on this transform; returns how many ended.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        TweenSystem.Current.Kill(transform, complete);

    private static Tween Start(Transform transform, TweenKind kind, Vector3 to, float duration)
    {
        var s = TweenSystem.Current.Rent(kind, duration);
        s.Transform = transform;
        s.To = to;
        return new Tween(s);
    }

    private static Tween StartJump(Transform transform, TweenKind kind, Vector3 to, float height, int jumps, float duration)
    {
        var s = TweenSystem.Current.Rent(kind, duration);
        s.Transform = transform;
        s.To = to;
        s.JumpHeight = height;
        s.JumpCount = Math.Max(1, jumps);
        return new Tween(s);
    }

    private static Tween StartPath(Transform transform, TweenKind kind, ReadOnlySpan<Vector3> points, float duration, int resolution)
    {
        var s = TweenSystem.Current.Rent(kind, duration);
        s.Transform = transform;
        s.SetPath(points, resolution);
        return new Tween(s);
    }

    private static Tween StartRotate(Transform transform, TweenKind kind, Quaternion to, float duration)
    {
        var s = TweenSystem.Current.Rent(kind, duration);
        s.Transform = transform;
        s.ToRotation = Quaternion.Normalize(to);
        return new Tween(s);
    }
}
