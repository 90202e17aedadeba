/*
 * Answers ray and sphere queries in two passes: the static index narrows the statics to
 * candidates, then the body colliders, which are not in that index, are walked one by one. Both
 * passes apply the same filters, layer mask first, then trigger rule, then a shape refresh, before
 * the exact shape test. EnsureFresh has to run before the index is searched. The candidate list is
 * a scratch shared with PushFromStatics, so a query must not start while another loop is still
 * reading it.
 */
using System.Numerics;

namespace Engine.Physics;

// Rays and spheres against the colliders, where they are at the moment of the query.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// A solid passes whatever the setting. A trigger passes on Collide, or on UseGlobal while
    /// QueriesHitTriggers is set; with other values it is left out.
    /// </summary>
    private bool WantsTrigger(Collider c, QueryTriggerInteraction q) =>
        !c.IsTrigger || q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// A collider on layer 3 is tested against bit 8, so mask 9 lets it in and mask 7 does not. C#
    /// takes the shift count modulo 32, so layers must stay within 0 to 31.
    /// </summary>
    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    /// <summary>The nearest hit along a ray (direction of unit length, distance finite or infinite).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        EnsureFresh();
        var found = false;
        var best = maxDistance;
        // The index gets a finite length even for an endless ray, while best keeps the infinity
        // for the exact tests.
        var rayLength = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _candidates.Clear();
        _statics.QueryRay(origin, direction, rayLength, _candidates);
        for (var k = 0; k < _candidates.Count; k++)
        {
            TryHit(_statics.ColliderAt(_candidates[k]), origin, direction, layerMask, q, ref best, ref hit, ref found);
        }

        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            TryHit(_bodyColliders[i], origin, direction, layerMask, q, ref best, ref hit, ref found);
        }

        return found;
    }

    /// <summary>
    /// Each hit shortens best, so later shapes are asked only up to the nearest hit so far. With
    /// best at 10, a hit at 6 is kept and one at 8 is then refused. An equal distance replaces the
    /// earlier hit, so a body collider wins a tie against a static, which was tried before it.
    /// </summary>
    private void TryHit(Collider c, Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction q, ref float best, ref RaycastHit hit, ref bool found)
    {
        if (!InMask(c, layerMask) || !WantsTrigger(c, q) || !c.RefreshShape())
        {
            return;
        }

        if (c.RaycastShape(origin, direction, best, out var h) && h.Distance <= best)
        {
            best = h.Distance;
            hit = h;
            found = true;
        }
    }

    /// <summary>Every hit along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        results.Clear();
        EnsureFresh();
        var rayLength = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        _candidates.Clear();
        _statics.QueryRay(origin, direction, rayLength, _candidates);
        for (var k = 0; k < _candidates.Count; k++)
        {
            CollectHit(_statics.ColliderAt(_candidates[k]), origin, direction, maxDistance, layerMask, q, results);
        }

        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            CollectHit(_bodyColliders[i], origin, direction, maxDistance, layerMask, q, results);
        }

        // List.Sort is not stable: hits that compare equal may come out in any order.
        results.Sort(HitDistanceComparer.Instance);
    }

    /// <summary>
    /// Unlike TryHit, this passes the full distance each time, since a nearer hit must not hide the
    /// farther ones. A collider adds one hit at most.
    /// </summary>
    private void CollectHit(Collider c, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        if (InMask(c, layerMask) && WantsTrigger(c, q) && c.RefreshShape() && c.RaycastShape(origin, direction, maxDistance, out var h))
        {
            results.Add(h);
        }
    }

    /// <summary>Every collider a sphere touches, into <paramref name="results"/> (cleared first).</summary>
    internal void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q, List<Collider> results)
    {
        results.Clear();
        EnsureFresh();
        // The box only picks candidates from the index; Narrow.OverlapSphere decides whether the
        // sphere touches them.
        var box = Aabb.FromCenter(center, new Vector3(radius));
        _candidates.Clear();
        _statics.Query(box, _candidates);
        for (var k = 0; k < _candidates.Count; k++)
        {
            var c = _statics.ColliderAt(_candidates[k]);
            if (InMask(c, layerMask) && WantsTrigger(c, q) && c.RefreshShape() && Narrow.OverlapSphere(c, center, radius))
            {
                results.Add(c);
            }
        }

        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            if (InMask(c, layerMask) && WantsTrigger(c, q) && c.RefreshShape() && Narrow.OverlapSphere(c, center, radius))
            {
                results.Add(c);
            }
        }
    }
}
