using System.Numerics;

namespace Engine.Physics;

// Moving the bodies: gravity, drag and spin, then pushing them out of the solids they sank into.
public sealed partial class PhysicsSystem
{
    // whether the solids were listed in this step, and whether their kept bounds hold through it
    // (see GatherSolids); listed only once a body moves, so a world of sleeping pieces lists nothing
    private bool _solidsGathered;
    private bool _solidsKept;

    // the axes of the box pairs pushed apart, kept from push to push (see BoxPairCache)
    private readonly BoxPairCache _boxPairs = new();

    private void Integrate(float dt)
    {
        _solidsGathered = false;

        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.IsKinematic || rb.IsSleeping || !EngineObject.IsAlive(rb))
            {
                continue;
            }

            var t = rb.Transform;
            var pos = t.Position;
            if (!Geometry.IsFinite(pos))
            {
                continue;
            }

            var v = rb.Velocity;
            if (rb.UseGravity)
            {
                v += Gravity * dt;
            }

            if (rb.Drag > 0f)
            {
                v /= 1f + (rb.Drag * dt);
            }

            var w = rb.AngularVelocity;
            var spin = w.Length();
            if (spin > 1e-6f)
            {
                t.Rotation = Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation;
                w /= 1f + (rb.AngularDrag * dt);
            }

            var motion = v * dt;
            var steps = 1;
            if (rb.CollisionDetectionMode != CollisionDetectionMode.Discrete)
            {
                steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(0.5f * SmallestExtent(rb), 0.01f)), 1, 16);
            }

            var contact = false;
            var part = motion / steps;
            BeginReach(motion);
            for (var s = 0; s < steps; s++)
            {
                pos += part;
                t.Position = pos;
                contact |= Resolve(rb, ref pos, ref v);
            }

            if (contact)
            {
                w *= 0.7f;
            }

            rb.SetVelocityRaw(v);
            rb.SetAngularRaw(w);
            KeepSolidsOf(rb);
            if (contact && v.LengthSquared() < 0.01f && w.LengthSquared() < 0.01f)
            {
                rb._slowTime += dt;
                if (rb._slowTime >= 0.5f)
                {
                    rb.Sleep();
                }
            }
            else
            {
                rb._slowTime = 0f;
            }
        }
    }

    private static float SmallestExtent(Rigidbody rb)
    {
        var best = float.MaxValue;
        for (var i = 0; i < rb._colliders.Count; i++)
        {
            var c = rb._colliders[i];
            if (c.RefreshShape())
            {
                var e = c._bounds.Extents;
                best = MathF.Min(best, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
            }
        }

        return best == float.MaxValue ? 0.1f : best;
    }

    /// <summary>Pushes a body out of the solids it sank into, and takes the speed into them away.</summary>
    private bool Resolve(Rigidbody rb, ref Vector3 pos, ref Vector3 v)
    {
        // only solids push a body out; the step runs no hooks, so the flags hold for all of it
        if (!_solidsGathered)
        {
            _solidsGathered = true;
            _solidsKept = GatherSolids();
        }

        var contact = false;
        var t = rb.Transform;
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var moved = false;
            for (var i = 0; i < rb._colliders.Count; i++)
            {
                var c = rb._colliders[i];
                if (c.IsTrigger || !c.RefreshShape())
                {
                    continue;
                }

                if (_solidsKept)
                {
                    moved |= PushFromStaticsInReach(rb, t, c, ref pos, ref v);
                    moved |= PushFromSolidsInReach(rb, t, c, ref pos, ref v);
                }
                else
                {
                    moved |= PushFromStatics(rb, t, c, ref pos, ref v);
                    moved |= PushFromAllSolids(rb, t, c, ref pos, ref v);
                }
            }

            contact |= moved;
            if (!moved)
            {
                break;
            }
        }

        return contact;
    }

    private bool Push(Rigidbody rb, Transform t, Collider c, Collider s, ref Vector3 pos, ref Vector3 v)
    {
        if (s.IsTrigger || !LayersCollide(c.Layer, s.Layer) || !s.RefreshShape() || !c.RefreshShape())
        {
            return false;
        }

        if (!Narrow.Penetration(c, s, _boxPairs, out var n, out var depth) || depth <= 1e-5f || !float.IsFinite(depth))
        {
            return false;
        }

        pos += n * depth;
        t.Position = pos;
        var vn = Vector3.Dot(v, n);
        if (vn < 0f)
        {
            // slow landings do not bounce, so resting bodies settle instead of jittering
            var bounce = -vn > 1f ? Math.Clamp(rb.Bounciness, 0f, 1f) : 0f;
            v -= n * (vn * (1f + bounce));
            var tangent = v - (n * Vector3.Dot(v, n));
            v -= tangent * Math.Clamp(rb.Friction, 0f, 1f);
        }

        return true;
    }
}
