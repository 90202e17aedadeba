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
        if (_everythingChanged)
        {
            a._nearKnown = false;
        }

        var changedHere = false;
        for (var k = 0; k < _staticChanges.Count; k++)
        {
            var box = _staticChanges[k];
            if (a._nearKnown && box.Overlaps(a._nearBox))
            {
                a._nearKnown = false;
            }

            changedHere |= box.Overlaps(a._bounds);
        }

        if (a._still && a._touchesKnown && !changedHere && TouchesHold(a))
        {
            var touches = a._touches!;
            for (var k = 0; k < a._touchCount; k++)
            {
                Touch(a, touches[k].Collider);
            }

            return;
        }

        if (!a._nearKnown || a._nearOrder != _statics.OrderVersion || !Contains(a._nearBox, a._bounds))
        {
            SearchNear(a);
        }

        // the statics meeting the bounds, in the order a search with the bounds alone would give
        a._touchCount = 0;
        a._touchOrder = _statics.OrderVersion;
        var kept = true;
        if (a._nearKnown)
        {
            var near = a._near!;
            for (var k = 0; k < a._nearCount; k++)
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

        a._touchesKnown = kept;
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
        a._nearKnown = false;
        var box = a._bounds.Expanded(NearMargin);
        _candidates.Clear();
        _statics.Query(box, _candidates);
        if (_candidates.Count > NearBlock)
        {
            return;
        }

        var near = a._near ??= _nearPool.Count > 0 ? _nearPool.Pop() : new int[NearBlock];
        _candidates.CopyTo(near);
        a._nearCount = _candidates.Count;
        a._nearBox = box;
        a._nearOrder = _statics.OrderVersion;
        a._nearKnown = true;
    }

    private static bool Contains(in Aabb outer, in Aabb inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z &&
        outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    /// <summary>Whether a still collider's statics of the last step are still all it meets, as they were (nothing changed where it is).</summary>
    private bool TouchesHold(Collider a)
    {
        // with two or more, the order they come in must be the one a search would give now
        if (a._touchCount > 1 && a._touchOrder != _statics.OrderVersion)
        {
            return false;
        }

        var touches = a._touches;
        for (var k = 0; k < a._touchCount; k++)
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
        var touches = a._touches ??= _touchPool.Count > 0 ? _touchPool.Pop() : new StaticTouch[TouchBlock];
        if (a._touchCount == touches.Length)
        {
            return false;
        }

        touches[a._touchCount++] = new StaticTouch { Collider = s, Id = s._id, Version = s.CachedTransform.Version, ShapeStamp = s.ShapeStamp };
        return true;
    }
}
