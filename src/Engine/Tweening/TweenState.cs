/*
 * Holds the data of one tween and turns progress into a position, rotation, scale or alpha on its
 * target. Reset prepares the object for a run, after which the code that starts the tween fills in
 * target and end values, through SetPath for paths. Capture has to run before Apply, which blends
 * from the start values Capture reads. For paths, Capture also measures the curve with
 * BuildLengths; PathAt searches those lengths to turn a fraction of distance into a segment and
 * offset, and CurveAt computes the point. Kind selects the fields in use; a delayed call matches
 * no case, so it moves nothing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// The pooled body of one tween. Handles (<see cref="Tween"/>) carry the generation they were
/// made for, so a handle kept past its tween's end can never steer the tween that reuses it.
/// </summary>
internal sealed class TweenState
{
    public TweenKind Kind;
    public int Generation;
    public bool Active;
    public bool Started;
    public Transform? Transform;
    public Image? Image;
    public float Duration;
    public float Elapsed;
    public float DelayLeft;
    public Ease Ease;
    public bool RealTime;
    public Action? Completed;

    /// <summary>
    /// Position, local position or local scale, depending on Kind; both ends must be in the same
    /// space.
    /// </summary>
    public Vector3 From;
    public Vector3 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float FromAlpha;
    public float ToAlpha;
    public float JumpHeight;
    public int JumpCount;

    // path: waypoint 0 is the start, taken when the tween starts
    public Vector3[] Waypoints = new Vector3[8];
    public int WaypointCount;
    /// <summary>
    /// Lengths[k] is the distance along the curve from its start to sample k, so the values never
    /// decrease. Entries past the current path's samples may be left from an earlier run.
    /// </summary>
    public float[] Lengths = new float[64];
    public int Resolution;
    /// <summary>
    /// NaN means the object does not turn along the path; otherwise a fraction of the path's
    /// length.
    /// </summary>
    public float LookAhead;

    public void Reset(TweenKind kind, float duration)
    {
        Kind = kind;
        // Handles compare their stored number with this one, so raising it makes those from the
        // previous run inactive.
        Generation++;
        Active = true;
        Started = false;
        Transform = null;
        Image = null;
        Duration = duration;
        Elapsed = 0f;
        DelayLeft = 0f;
        Ease = Easing.Default;
        RealTime = false;
        Completed = null;
        JumpHeight = 0f;
        JumpCount = 1;
        WaypointCount = 0;
        Resolution = 10;
        LookAhead = float.NaN;
    }

    /// <summary>
    /// Call after Reset, which sets WaypointCount back to 0. The buffers grow when too small and
    /// are otherwise reused, so loops must be bounded by WaypointCount, not by array length.
    /// </summary>
    public void SetPath(ReadOnlySpan<Vector3> points, int resolution)
    {
        WaypointCount = points.Length + 1;
        if (Waypoints.Length < WaypointCount)
        {
            Waypoints = new Vector3[WaypointCount];
        }

        points.CopyTo(Waypoints.AsSpan(1));
        Resolution = Math.Max(1, resolution);
        // One sample per step plus the starting point: 3 points at resolution 10 make 3 stretches
        // and 31 samples.
        var samples = ((WaypointCount - 1) * Resolution) + 1;
        if (Lengths.Length < samples)
        {
            Lengths = new float[samples];
        }
    }

    /// <summary>Reads the start values from the target, at the moment the tween really begins.</summary>
    public void Capture()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = Transform!.Position;
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                From = Transform!.LocalPosition;
                break;
            case TweenKind.Path:
                Waypoints[0] = Transform!.Position;
                // Needs waypoint 0 in place, because the first stretch is measured from it.
                BuildLengths();
                break;
            case TweenKind.LocalPath:
                Waypoints[0] = Transform!.LocalPosition;
                BuildLengths();
                break;
            case TweenKind.Rotate:
                FromRotation = Transform!.Rotation;
                break;
            case TweenKind.LocalRotate:
                FromRotation = Transform!.LocalRotation;
                break;
            case TweenKind.Scale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.Fade:
                FromAlpha = Image!.Color.A;
                break;
        }
    }

    /// <summary>Writes the value at a raw progress in [0, 1].</summary>
    public void Apply(float progress)
    {
        var e = Easing.Evaluate(Ease, progress);
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Jump:
                // Takes both values: with OutQuad at progress 0.5 the ground track is at 0.75
                // while the hops are at half time.
                Transform!.Position = JumpAt(progress, e);
                break;
            case TweenKind.LocalJump:
                Transform!.LocalPosition = JumpAt(progress, e);
                break;
            case TweenKind.Path:
                ApplyPath(e, world: true);
                break;
            case TweenKind.LocalPath:
                ApplyPath(e, world: false);
                break;
            case TweenKind.Rotate:
                // Slerp may negate one end to take the shorter arc, so the last step writes the
                // target quaternion itself.
                Transform!.Rotation = progress >= 1f ? ToRotation : Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = progress >= 1f ? ToRotation : Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Fade:
                // Reads the current colour at each step, so a colour change made during the fade
                // is kept and just the alpha is replaced.
                Image!.Color = Image.Color.WithAlpha(FromAlpha + ((ToAlpha - FromAlpha) * e));
                break;
        }
    }

    private Vector3 JumpAt(float progress, float eased)
    {
        // the ground track follows the ease; the hops run on raw time so each one is a whole,
        // symmetric arc and the last lands exactly when the tween ends
        var ground = Vector3.Lerp(From, To, eased);
        if (progress >= 1f)
        {
            return To;
        }

        // The fractional part is the position within the current hop, and 4h(1 - h) peaks at 1
        // when h is 0.5. With 2 jumps, progress 0.25 gives hop 0.5 and the full height; progress
        // 0.5 gives hop 0, back on the ground.
        var hop = (progress * JumpCount) % 1f;
        return ground + (Vector3.UnitY * (JumpHeight * 4f * hop * (1f - hop)));
    }

    private void ApplyPath(float fraction, bool world)
    {
        var position = PathAt(fraction);
        var transform = Transform!;
        if (world)
        {
            transform.Position = position;
        }
        else
        {
            transform.LocalPosition = position;
        }

        if (float.IsNaN(LookAhead))
        {
            return;
        }

        Vector3 direction;
        // With LookAhead 0.1, fraction 0.5 faces the point at 0.6, while 0.95 would reach 1.05 and
        // so uses the direction from 0.9 to 1.
        var ahead = fraction + LookAhead;
        if (ahead <= 1f)
        {
            direction = PathAt(ahead) - position;
        }
        else
        {
            // past the end there is nothing to look at: keep facing along the last stretch
            direction = PathAt(1f) - PathAt(MathF.Max(0f, 1f - LookAhead));
        }

        // Nearly coincident points give no usable direction, so the rotation stays as it was.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var look = Mathf.LookRotation(direction, Vector3.UnitY);
        if (world)
        {
            transform.Rotation = look;
        }
        else
        {
            transform.LocalRotation = look;
        }
    }

    private void BuildLengths()
    {
        var samples = ((WaypointCount - 1) * Resolution) + 1;
        Lengths[0] = 0f;
        var previous = Waypoints[0];
        for (var k = 1; k < samples; k++)
        {
            // The whole part of k / Resolution is the segment and the remainder the offset in it.
            // The last k gives a segment one past the end, which CurveAt answers with the final
            // waypoint.
            var point = CurveAt(k / Resolution, (k % Resolution) / (float)Resolution);
            Lengths[k] = Lengths[k - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    /// <summary>The point a fraction of the path's length along it (constant speed along the curve).</summary>
    private Vector3 PathAt(float fraction)
    {
        var segments = WaypointCount - 1;
        // A path given no points has just its start, so the object stays there.
        if (segments <= 0)
        {
            return Waypoints[0];
        }

        var last = segments * Resolution;
        var total = Lengths[last];
        if (fraction >= 1f || total <= 0f)
        {
            return fraction >= 1f ? Waypoints[segments] : Waypoints[0];
        }

        var distance = MathF.Max(0f, fraction) * total;
        var lo = 0;
        var hi = last;
        // Narrows to two neighbouring samples around the distance, keeping Lengths[lo] at or below
        // it.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Lengths[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = Lengths[hi] - Lengths[lo];
        var within = span > 0f ? (distance - Lengths[lo]) / span : 0f;
        // Turns the sample position back into curve units. With resolution 2 and lengths 0, 1, 3,
        // fraction 0.5 is distance 1.5: lo is 1, within 0.25, and global 0.625, which is offset
        // 0.625 in segment 0.
        var global = (lo + within) / Resolution;
        // Rounding can bring global up to the segment count; the cap then yields the end of the
        // last segment.
        var segment = Math.Min((int)global, segments - 1);
        return CurveAt(segment, global - segment);
    }

    /// <summary>
    /// Centripetal Catmull-Rom through the waypoints (the ends mirrored so the curve starts and
    /// stops on them). Unlike the uniform kind it never loops or overshoots when waypoints are
    /// unevenly spaced, so a walk along it never steps backwards.
    /// </summary>
    private Vector3 CurveAt(int segment, float u)
    {
        var segments = WaypointCount - 1;
        if (segment >= segments)
        {
            return Waypoints[segments];
        }

        var p1 = Waypoints[segment];
        var p2 = Waypoints[segment + 1];
        var p0 = segment > 0 ? Waypoints[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 <= segments ? Waypoints[segment + 2] : p2 + (p2 - p1);
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        // Maps u from 0 to 1 onto the knots t1 to t2, where the curve passes through p1 and p2.
        var t = t1 + ((t2 - t1) * u);
        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    /// <summary>
    /// The square root of the distance makes the spacing centripetal: points 4 apart get a knot
    /// step of 2. The minimum keeps coincident points from causing a division by zero in Mix.
    /// </summary>
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-3f);

    /// <summary>
    /// The weight may fall outside 0 to 1, as for a1, where t is at or beyond t1. The curve depends
    /// on Lerp extrapolating there, so a clamping version would bend it wrongly.
    /// </summary>
    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => Vector3.Lerp(a, b, (t - ta) / (tb - ta));
}
