/*
 * Sorts registered colliders into two homes: the body list when a registered rigidbody or
 * controller sits on the object or above it, the static index otherwise. Register finds the owner
 * and calls Place; Unregister calls Unplace and then forgets the owner. When a body or controller
 * comes or goes, the owner is looked up again for the colliders below it, and those with a
 * different answer change home. A collider's _staticSlot and _bodyIndex say where it sits, with -1
 * for not there. Removal moves the last entry into the gap, so the moved entry's index must be
 * rewritten each time.
 */
using System.Numerics;

namespace Engine.Physics;

// Colliders and bodies coming and going: which body a collider belongs to, and whether it sits
// among the body colliders or in the static index.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _scratchColliders = new();
    private int _nextId;

    /// <summary>A static collider became a trigger or stopped being one.</summary>
    internal void StaticFlagChanged(Collider collider)
    {
        // A collider that belongs to a body has no static slot and so nothing to update in the
        // index, yet the bodies are woken all the same.
        if (collider._staticSlot >= 0)
        {
            NoteStaticChange(_statics.BoxAt(collider._staticSlot));
            _statics.SetSolid(collider._staticSlot, !collider.IsTrigger);
        }

        // a floor that stops being solid must not hold up sleeping bodies
        WakeAll();
    }

    internal void ShapeChanged(Collider collider)
    {
        // Only colliders without a body are queued, because the index holds a stored box for them;
        // body colliders are refreshed where they are used.
        if (collider._body is null)
        {
            _shapeDirty.Add(collider);
        }
    }

    internal void Register(Collider c)
    {
        if (c._registered)
        {
            return;
        }

        c._registered = true;
        // A new id for each registration makes contact events recorded under an earlier one fail
        // the Live test, even if the same collider is back.
        c._id = ++_nextId;
        // the hooks the object's behaviours override are looked up now, while the scene is being
        // built, rather than at the first contact in the middle of a race
        TriggerHooks.Of(c.SceneObject);
        if (c is MeshCollider mesh)
        {
            _meshes.Add(mesh);
        }

        // The owner must be known before Place, which chooses between the body list and the index
        // by it.
        c._body = FindBody(c);
        Place(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c._registered)
        {
            return;
        }

        // Read before the owner is cleared below; afterwards a body's solid would look like a
        // static one too.
        var wasStaticSolid = c._body is null && !c.IsTrigger;
        // Unplace needs _body still set, to take the collider out of its rigidbody's own list.
        Unplace(c);
        DropPairs(c);
        _boxPairs.Forget(c);
        if (c is MeshCollider mesh)
        {
            _meshes.Remove(mesh);
        }

        c._registered = false;
        c._body = null;
        if (wasStaticSolid)
        {
            WakeAll();
        }
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb._bodyRegistered)
        {
            return;
        }

        // Set before the subtree is reattached, since FindBody passes over bodies without this
        // flag.
        rb._bodyRegistered = true;
        _bodyLayout++;
        rb._index = _rigidbodies.Count;
        _rigidbodies.Add(rb);
        ReattachSubtree(rb.SceneObject);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (!rb._bodyRegistered)
        {
            return;
        }

        // Cleared first, so that FindBody skips this body and the colliders go to the next one
        // above, or to the static index if there is none.
        rb._bodyRegistered = false;
        _bodyLayout++;
        var last = _rigidbodies.Count - 1;
        // The kept index is used only if that entry really is this body; otherwise the list is
        // searched.
        var at = rb._index >= 0 && rb._index <= last && _rigidbodies[rb._index] == rb ? rb._index : _rigidbodies.IndexOf(rb);
        if (at >= 0)
        {
            // With five bodies and the one at 1 leaving, the body at 4 moves to 1 and its _index
            // becomes 1. If the leaving body is itself the last, it gets its own index back here,
            // which is why -1 is written only afterwards.
            _rigidbodies[at] = _rigidbodies[last];
            _rigidbodies[at]._index = at;
            _rigidbodies.RemoveAt(last);
        }

        rb._index = -1;
        ReattachSubtree(rb.SceneObject);
    }

    /// <summary>
    /// A controller takes over colliders as a rigidbody does but is not added to _rigidbodies, so
    /// Integrate does not move it.
    /// </summary>
    internal void RegisterController(CharacterController cc)
    {
        cc._bodyRegistered = true;
        _bodyLayout++;
        ReattachSubtree(cc.SceneObject);
    }

    internal void UnregisterController(CharacterController cc)
    {
        if (!cc._bodyRegistered)
        {
            return;
        }

        cc._bodyRegistered = false;
        _bodyLayout++;
        ReattachSubtree(cc.SceneObject);
    }

    /// <summary>
    /// Climbs from the collider's own object towards the root, so the nearest registered owner
    /// wins. If one object has both a rigidbody and a controller, the first in its component list
    /// is taken.
    /// </summary>
    private static Component? FindBody(Collider c)
    {
        for (var t = c.CachedTransform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Rigidbody rb when rb._bodyRegistered:
                        return rb;
                    case CharacterController cc when cc._bodyRegistered:
                        return cc;
                }
            }
        }

        return null;
    }

    private void ReattachSubtree(SceneObject root)
    {
        root.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        // Colliders under a nested body are visited too, but FindBody still gives them that nearer
        // body, so Reattach leaves them in place.
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c._registered)
            {
                Reattach(c);
            }
        }

        _scratchColliders.Clear();
    }

    private void Reattach(Collider c)
    {
        var body = FindBody(c);
        if (body == c._body)
        {
            return;
        }

        // The order matters: Unplace works on the old owner and Place on the new one.
        Unplace(c);
        c._body = body;
        Place(c);
    }

    private void Place(Collider c)
    {
        if (c._body is not null)
        {
            // a collider that changed body is new to the contact search
            _bodyLayout++;
            c._bodyIndex = _bodyColliders.Count;
            _bodyColliders.Add(c);
            // States run parallel to _bodyColliders, index for index, so there must be room before
            // the new entry's state is written.
            if (_bodyStates.Length < _bodyColliders.Count)
            {
                Array.Resize(ref _bodyStates, _bodyStates.Length * 2);
            }

            _bodyStates[c._bodyIndex] = BodyColliderState.Fresh;
            if (c._body is Rigidbody rb)
            {
                rb._colliders.Add(c);
            }

            return;
        }

        // The result is not checked: a collider without a valid shape still gets a slot, with the
        // box IndexBox gives for that case.
        c.RefreshShape();
        var box = IndexBox(c);
        c._staticSlot = _statics.Add(c, box, c.ShapeStamp);
        NoteStaticChange(box);
        c.CachedTransform._watcher = this;
        c.CachedTransform.TakeMoveReport();
        if (!c.IsTrigger)
        {
            WakeAll();
        }
    }

    private void Unplace(Collider c)
    {
        if (c._staticSlot >= 0)
        {
            // The box is read while the slot is still the collider's own, before Remove gives it
            // up.
            NoteStaticChange(_statics.BoxAt(c._staticSlot));
            _statics.Remove(c._staticSlot);
            c._staticSlot = -1;
        }

        if (c._bodyIndex >= 0)
        {
            _bodyLayout++;
            var last = _bodyColliders.Count - 1;
            var at = c._bodyIndex <= last && _bodyColliders[c._bodyIndex] == c ? c._bodyIndex : _bodyColliders.IndexOf(c);
            if (at >= 0)
            {
                // The leaving state hands back its arrays before the last state overwrites it. The
                // last entry is then reset, because its arrays now belong to the state that moved.
                ForgetStatics(ref _bodyStates[at]);
                _bodyColliders[at] = _bodyColliders[last];
                _bodyStates[at] = _bodyStates[last];
                _bodyColliders[at]._bodyIndex = at;
                _bodyColliders.RemoveAt(last);
                _bodyStates[last] = default;
            }

            // Comes after the swap, which writes a valid index back when the collider was itself
            // the last.
            c._bodyIndex = -1;
            (c._body as Rigidbody)?._colliders.Remove(c);
        }
    }

    /// <summary>A collider leaves the bodies: what it knew of the statics around it goes back to the pools.</summary>
    private void ForgetStatics(ref BodyColliderState state)
    {
        if (state.Touches is not null)
        {
            // Touches goes into the pool zeroed. Near goes back as it is, since
            // TakeStaticsFromNear reads only its first NearCount entries.
            Array.Clear(state.Touches);
            _touchPool.Push(state.Touches);
            state.Touches = null;
        }

        if (state.Near is not null)
        {
            _nearPool.Push(state.Near);
            state.Near = null;
        }
    }

    /// <summary>
    /// Without a valid shape the box is inverted, from plus to minus infinity, so it encloses no
    /// point while the collider keeps its slot.
    /// </summary>
    private static Aabb IndexBox(Collider c) =>
        c._shapeValid ? c._bounds : new Aabb(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
}
