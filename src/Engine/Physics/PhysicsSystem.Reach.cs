using System.Numerics;

namespace Engine.Physics;

// What a body being integrated can be pushed out of: the statics and the other bodies' solids
// near where it is, gathered once for its whole integration (every sub-step and pass) instead of
// searched for again at each, and gathered again only if a push carries it out of that box.
public sealed partial class PhysicsSystem
{
    /// <summary>How far past its motion of the step a body's reach extends, for the pushes on its way.</summary>
    private const float ReachMargin = 0.25f;

    // sized for a crowded reach at once, so that a piece in a pile does not grow them mid-race
    private readonly List<int> _reachStatics = new(256);
    private readonly List<int> _reachSolids = new(256);
    private Aabb _reach;
    private bool _reachKnown;
    private float _reachGrowth;

    /// <summary>A body starts its integration: its reach is found when it first looks for what it meets.</summary>
    private void BeginReach(Vector3 motion)
    {
        _reachKnown = false;
        _reachGrowth = motion.Length() + ReachMargin;
    }

    /// <summary>
    /// Makes sure the reach holds the bounds given: else it is found again around the body's
    /// solids where they are now. Neither the statics nor the other bodies move while one body is
    /// integrated, so what meets the reach is all that can meet the body while it stays inside.
    /// </summary>
    private void EnsureReach(Rigidbody rb, in Aabb bounds)
    {
        if (_reachKnown && Contains(_reach, bounds))
        {
            return;
        }

        var reach = bounds;
        var colliders = rb._colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger && c.RefreshShape())
            {
                reach = Aabb.Union(reach, c._bounds);
            }
        }

        _reach = reach.Expanded(_reachGrowth);
        _reachKnown = true;
        // the index hands back a smaller box's statics as a subset of these, in the same order;
        // a trigger pushes nothing, and most statics near a piece are triggers (resting pieces,
        // the areas' volumes)
        _reachStatics.Clear();
        if (!TakeStaticsFromNear(rb))
        {
            _statics.QuerySolids(_reach, _reachStatics);
        }

        // the reach and the count held in locals: the adds below would make the loop read them again each time
        _reachSolids.Clear();
        var owners = _solidOwners;
        var solids = _solidBounds;
        var count = Math.Min(_solidBodyColliders.Count, solids.Length);
        var box = _reach;
        for (var k = 0; k < count; k++)
        {
            if (solids[k].Overlaps(box) && owners[k] != rb)
            {
                _reachSolids.Add(k);
            }
        }
    }

    /// <summary>
    /// The reach's solid statics out of those the contact search kept near the body's one solid
    /// collider at the last step, when its box still holds the reach and nothing changed in it:
    /// a piece resting or moving slowly stays inside that box from one step to the next, and
    /// picking out of a few dozen kept entries costs far less than searching the index. The
    /// kept entries came from a search with a larger box, so those meeting the reach are the
    /// ones a search with the reach would give, in its order.
    /// </summary>
    private bool TakeStaticsFromNear(Rigidbody rb)
    {
        if (_everythingChanged)
        {
            return false;
        }

        Collider? solid = null;
        var colliders = rb._colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger && c.RefreshShape())
            {
                if (solid is not null)
                {
                    return false;
                }

                solid = c;
            }
        }

        var at = solid is null ? -1 : solid._bodyIndex;
        if (at < 0 || at >= _bodyColliders.Count || _bodyColliders[at] != solid)
        {
            return false;
        }

        ref readonly var state = ref _bodyStates[at];
        if (!state.NearKnown || state.NearOrder != _statics.OrderVersion || !Contains(state.NearBox, _reach))
        {
            return false;
        }

        // what changed since the last step's search, which would have dropped the kept entries
        for (var k = 0; k < _staticChanges.Count; k++)
        {
            if (_staticChanges[k].Overlaps(state.NearBox))
            {
                return false;
            }
        }

        var near = state.Near!;
        for (var k = 0; k < state.NearCount; k++)
        {
            var slot = near[k];
            if (_statics.SolidAndMeets(slot, _reach))
            {
                _reachStatics.Add(slot);
            }
        }

        return true;
    }

    /// <summary>Out of the statics that the index gives for the collider's bounds, in its order.</summary>
    private bool PushFromStaticsInReach(Rigidbody rb, Transform t, Collider c, ref Vector3 pos, ref Vector3 v)
    {
        // the statics are those of the bounds at the start of the pass, as a search would give them
        var bounds = c._bounds;
        EnsureReach(rb, bounds);
        var moved = false;
        var near = _reachStatics;
        for (var k = 0; k < near.Count; k++)
        {
            var slot = near[k];
            if (_statics.BoxAt(slot).Overlaps(bounds))
            {
                moved |= Push(rb, t, c, _statics.ColliderAt(slot), ref pos, ref v);
            }
        }

        return moved;
    }

    /// <summary>Out of the other bodies' solids whose kept bounds meet the collider's own, in the order of the solids.</summary>
    private bool PushFromSolidsInReach(Rigidbody rb, Transform t, Collider c, ref Vector3 pos, ref Vector3 v)
    {
        // a solid whose bounds miss the collider's cannot push it (Push would test the bounds first)
        if (!c.RefreshShape())
        {
            return false;
        }

        EnsureReach(rb, c._bounds);
        var moved = false;
        var near = _reachSolids;
        var bounds = _solidBounds;
        for (var n = 0; n < near.Count; n++)
        {
            var k = near[n];
            if (!bounds[k].Overlaps(c._bounds) || !Push(rb, t, c, _solidBodyColliders[k], ref pos, ref v))
            {
                continue;
            }

            // pushed: its bounds moved with it, and they are what the next solids are met with
            moved = true;
            if (!c.RefreshShape())
            {
                return true;
            }

            if (!Contains(_reach, c._bounds))
            {
                // out of its reach: the solids after this one are all looked at
                _reachKnown = false;
                PushFromSolidsAfter(k + 1, rb, t, c, ref pos, ref v);
                return true;
            }
        }

        return moved;
    }

    private void PushFromSolidsAfter(int from, Rigidbody rb, Transform t, Collider c, ref Vector3 pos, ref Vector3 v)
    {
        var bounds = _solidBounds;
        var owners = _solidOwners;
        for (var k = from; k < _solidBodyColliders.Count; k++)
        {
            if (owners[k] != rb && bounds[k].Overlaps(c._bounds) && Push(rb, t, c, _solidBodyColliders[k], ref pos, ref v) && !c.RefreshShape())
            {
                return;
            }
        }
    }

    /// <summary>Out of the statics the index gives for the collider's bounds, searched now.</summary>
    private bool PushFromStatics(Rigidbody rb, Transform t, Collider c, ref Vector3 pos, ref Vector3 v)
    {
        var moved = false;
        _candidates.Clear();
        _statics.Query(c._bounds, _candidates);
        for (var k = 0; k < _candidates.Count; k++)
        {
            moved |= Push(rb, t, c, _statics.ColliderAt(_candidates[k]), ref pos, ref v);
        }

        return moved;
    }

    /// <summary>Out of every other body's solid, each as it is at the moment.</summary>
    private bool PushFromAllSolids(Rigidbody rb, Transform t, Collider c, ref Vector3 pos, ref Vector3 v)
    {
        var moved = false;
        for (var k = 0; k < _solidBodyColliders.Count; k++)
        {
            var s = _solidBodyColliders[k];
            if (s._body != rb)
            {
                moved |= Push(rb, t, c, s, ref pos, ref v);
            }
        }

        return moved;
    }
}
