namespace Engine.Physics;

// A body's collider against the statics: what it met at the last step and what lies near it,
// kept so that a collider that keeps still is not searched for again.
public sealed partial class PhysicsSystem
{
    private readonly Stack<StaticTouch[]> _touchPool = new();
    private readonly Stack<int[]> _nearPool = new();

    /// <summary>How much larger than a body collider's bounds the box is that its nearby statics are searched with.</summary>
    private const float NearMargin = 0.5f;

    // a collider meeting more statics than a block holds is searched afresh every step instead
    private const int TouchBlock = 4;
    private const int NearBlock = 32;
    private const int PrewarmedBlocks = 128;

    /// <summary>A body's collider against the statics: the ones it met at the last step when it and they kept still, else the ones near it.</summary>
    private void MeetStatics(Collider a)
    {
        ref var r = ref Record(a);
        if (_everythingChanged)
        {
            r.NearKnown = false;
        }

        var changedHere = false;
        for (var k = 0; k < _staticChanges.Count; k++)
        {
            var box = _staticChanges[k];
            if (r.NearKnown && box.Overlaps(r.NearBox))
            {
                r.NearKnown = false;
            }

            changedHere |= box.Overlaps(a._bounds);
        }

        if (r.Still && r.TouchesKnown && !changedHere && TouchesHold(a))
        {
            var touches = r.Touches!;
            for (var k = 0; k < r.TouchCount; k++)
            {
                Touch(a, touches[k].Collider);
            }

            return;
        }

        if (!r.NearKnown || r.NearOrder != _statics.OrderVersion || !Contains(r.NearBox, a._bounds))
        {
            SearchNear(a);
        }

        // the statics meeting the bounds, in the order a search with the bounds alone would give
        r.TouchCount = 0;
        r.TouchOrder = _statics.OrderVersion;
        var kept = true;
        if (r.NearKnown)
        {
            var near = r.Near!;
            for (var k = 0; k < r.NearCount; k++)
            {
                var slot = near[k];
                if (_statics.IsUsed(slot) && _statics.BoxAt(slot).Overlaps(a._bounds))
                {
                    var s = _statics.ColliderAt(slot);
                    if (Consider(a, s))
                    {
                        kept &= RememberTouch(a, s);
                    }
                }
            }
        }
        else
        {
            _candidates.Clear();
            _statics.Query(a._bounds, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var s = _statics.ColliderAt(_candidates[k]);
                if (Consider(a, s))
                {
                    kept &= RememberTouch(a, s);
                }
            }
        }

        r.TouchesKnown = kept;
    }

    /// <summary>
    /// Searches the index with the collider's bounds grown by a margin, and keeps what it finds
    /// when it fits a block. A query walks the loose list, then the tree, always in the same
    /// order, and a smaller box only skips entries, so the entries of this search that meet the
    /// bounds come in the order a search with the bounds would give, for as long as the index
    /// keeps its order and nothing changes in the box.
    /// </summary>
    private void SearchNear(Collider a)
    {
        ref var r = ref Record(a);
        r.NearKnown = false;
        var box = a._bounds.Expanded(NearMargin);
        _candidates.Clear();
        _statics.Query(box, _candidates);
        if (_candidates.Count > NearBlock)
        {
            return;
        }

        var near = r.Near ??= _nearPool.Count > 0 ? _nearPool.Pop() : new int[NearBlock];
        _candidates.CopyTo(near);
        r.NearCount = _candidates.Count;
        r.NearBox = box;
        r.NearOrder = _statics.OrderVersion;
        r.NearKnown = true;
    }

    private static bool Contains(in Aabb outer, in Aabb inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z &&
        outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    /// <summary>Whether a still collider's statics of the last step are still all it meets, as they were (nothing changed where it is).</summary>
    private bool TouchesHold(Collider a)
    {
        ref var r = ref Record(a);
        // with two or more, the order they come in must be the one a search would give now
        if (r.TouchCount > 1 && r.TouchOrder != _statics.OrderVersion)
        {
            return false;
        }

        var touches = r.Touches;
        for (var k = 0; k < r.TouchCount; k++)
        {
            ref readonly var t = ref touches![k];
            var s = t.Collider;
            if (!Live(s, t.Id) || s._staticSlot < 0 || s.CachedTransform.Version != t.Version || s.ShapeStamp != t.ShapeStamp)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Adds a static to what a collider met this step; false when its block is full.</summary>
    private bool RememberTouch(Collider a, Collider s)
    {
        ref var r = ref Record(a);
        var touches = r.Touches ??= _touchPool.Count > 0 ? _touchPool.Pop() : new StaticTouch[TouchBlock];
        if (r.TouchCount == touches.Length)
        {
            return false;
        }

        touches[r.TouchCount++] = new StaticTouch { Collider = s, Id = s._id, Version = s.CachedTransform.Version, ShapeStamp = s.ShapeStamp };
        return true;
    }
}
