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
    private const int NearBlock = 96;
    private const int PrewarmedBlocks = 128;

    /// <summary>A body's collider against the statics: the ones it met at the last step when it and they kept still, else the ones near it.</summary>
    private void MeetStatics(Collider a, ref BodyColliderState state)
    {
        if (_everythingChanged)
        {
            state.NearKnown = false;
        }

        var changedHere = false;
        for (var k = 0; k < _staticChanges.Count; k++)
        {
            var box = _staticChanges[k];
            if (state.NearKnown && box.Overlaps(state.NearBox))
            {
                state.NearKnown = false;
            }

            changedHere |= box.Overlaps(a._bounds);
        }

        if (state.Still && state.TouchesKnown && !changedHere && TouchesHold(in state))
        {
            var touches = state.Touches!;
            for (var k = 0; k < state.TouchCount; k++)
            {
                ref var touch = ref touches[k];
                touch.PairAt = TouchAt(a, touch.Collider, touch.PairAt);
            }

            return;
        }

        if (!state.NearKnown || state.NearOrder != _statics.OrderVersion || !Contains(state.NearBox, a._bounds))
        {
            SearchNear(a, ref state);
        }

        // the statics meeting the bounds, in the order a search with the bounds alone would give
        state.TouchCount = 0;
        state.TouchOrder = _statics.OrderVersion;
        var kept = true;
        if (state.NearKnown)
        {
            var near = state.Near!;
            for (var k = 0; k < state.NearCount; k++)
            {
                var slot = near[k];
                if (_statics.UsedAndMeets(slot, a._bounds))
                {
                    var s = _statics.ColliderAt(slot);
                    if (Consider(a, s))
                    {
                        kept &= RememberTouch(ref state, s);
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
                    kept &= RememberTouch(ref state, s);
                }
            }
        }

        state.TouchesKnown = kept;
    }

    /// <summary>
    /// Searches the index with the collider's bounds grown by a margin, and keeps what it finds
    /// when it fits a block. A query walks the loose list, then the tree, always in the same
    /// order, and a smaller box only skips entries, so the entries of this search that meet the
    /// bounds come in the order a search with the bounds would give, for as long as the index
    /// keeps its order and nothing changes in the box.
    /// </summary>
    private void SearchNear(Collider a, ref BodyColliderState state)
    {
        state.NearKnown = false;
        var box = a._bounds.Expanded(NearMargin);
        _candidates.Clear();
        _statics.Query(box, _candidates);
        if (_candidates.Count > NearBlock)
        {
            return;
        }

        var near = state.Near ??= _nearPool.Count > 0 ? _nearPool.Pop() : new int[NearBlock];
        _candidates.CopyTo(near);
        state.NearCount = _candidates.Count;
        state.NearBox = box;
        state.NearOrder = _statics.OrderVersion;
        state.NearKnown = true;
    }

    private static bool Contains(in Aabb outer, in Aabb inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z &&
        outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    /// <summary>Whether a still collider's statics of the last step are still all it meets, as they were (nothing changed where it is).</summary>
    private bool TouchesHold(in BodyColliderState state)
    {
        // with two or more, the order they come in must be the one a search would give now
        if (state.TouchCount > 1 && state.TouchOrder != _statics.OrderVersion)
        {
            return false;
        }

        var touches = state.Touches;
        for (var k = 0; k < state.TouchCount; k++)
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
    private bool RememberTouch(ref BodyColliderState state, Collider s)
    {
        var touches = state.Touches ??= _touchPool.Count > 0 ? _touchPool.Pop() : new StaticTouch[TouchBlock];
        if (state.TouchCount == touches.Length)
        {
            return false;
        }

        touches[state.TouchCount++] = new StaticTouch { Collider = s, Id = s._id, Version = s.CachedTransform.Version, ShapeStamp = s.ShapeStamp, PairAt = -1 };
        return true;
    }
}
