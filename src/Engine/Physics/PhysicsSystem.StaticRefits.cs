namespace Engine.Physics;

// Keeping the static index true: statics that moved, changed shape or changed layer are
// re-indexed before a step or a query, and where they changed is noted for the contact search.
public sealed partial class PhysicsSystem
{
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Collider> _collidersOnMoved = new();
    private readonly List<Collider> _reattach = new();
    private readonly List<Collider> _shapeDirty = new();
    private readonly List<MeshCollider> _meshes = new();
    private readonly List<int> _moved = new();

    // where statics appeared, left, moved, or changed what they meet since the last step: a body's
    // collider that kept still away from all of these meets the same statics as at the last step
    private readonly List<Aabb> _staticChanges = new(MaxListedChanges);
    private int _bodyHierarchyStamp = HierarchyOrder.Stamp;
    private int _staticHierarchyStamp = HierarchyOrder.Stamp;
    private const int MaxListedChanges = 256;

    void ITransformWatcher.TransformMoved(Transform transform) => _movedTransforms.Add(transform);

    void ITransformWatcher.LayerChanged(Transform transform)
    {
        transform.SceneObject.GetComponents(_collidersOnMoved);
        for (var i = 0; i < _collidersOnMoved.Count; i++)
        {
            var c = _collidersOnMoved[i];
            if (c._registered && c._staticSlot >= 0)
            {
                NoteStaticChange(_statics.BoxAt(c._staticSlot));
            }
        }

        _collidersOnMoved.Clear();
    }

    /// <summary>Before a step: re-indexes the statics that changed, re-attaches colliders that changed body, keeps the tree in shape.</summary>
    private void RefreshStatics()
    {
        ReindexDirtyStatics();
        // a collider changes body when a body comes or goes (which re-attaches its subtree at
        // once) or when it or an ancestor gets a new parent: only then can a move mean a new body
        var reparented = TakeHierarchyMove(ref _bodyHierarchyStamp);
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            ref var state = ref _bodyStates[i];
            var version = c.CachedTransform.Version;
            if (version != state.IndexedTransformVersion)
            {
                state.IndexedTransformVersion = version;
                if (reparented)
                {
                    _reattach.Add(c);
                }

                // something put a sleeping body somewhere new: it falls or settles from there
                if (c._body is Rigidbody { IsSleeping: true } sleeper && state.SeenStamp == _stamp - 1 && version != state.SeenVersion)
                {
                    sleeper.WakeUp();
                }
            }
        }

        for (var i = 0; i < _reattach.Count; i++)
        {
            Reattach(_reattach[i]);
        }

        _reattach.Clear();
        _statics.Maintain();
    }

    /// <summary>
    /// Before a query: the statics that moved or changed shape since they were indexed are
    /// re-indexed now, so a query sees colliders where they are, even when they moved after the
    /// frame's step. Nothing changed costs a few counts (and a version check per mesh collider).
    /// </summary>
    private void EnsureFresh()
    {
        if (_movedTransforms.Count > 0 || _shapeDirty.Count > 0 || AnyMeshChanged())
        {
            ReindexDirtyStatics();
        }
    }

    private void NoteStaticChange(in Aabb box)
    {
        if (_everythingChanged)
        {
            return;
        }

        if (_staticChanges.Count == MaxListedChanges)
        {
            _everythingChanged = true;
            _staticChanges.Clear();
            return;
        }

        _staticChanges.Add(box);
    }

    private static bool TakeHierarchyMove(ref int seen)
    {
        var now = HierarchyOrder.Stamp;
        if (now == seen)
        {
            return false;
        }

        seen = now;
        return true;
    }

    private bool AnyMeshChanged()
    {
        for (var i = 0; i < _meshes.Count; i++)
        {
            var m = _meshes[i];
            if (m._staticSlot >= 0 && m.ShapeStamp != _statics.IndexedShapeStamp(m._staticSlot))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-indexes static colliders whose transform or shape changed since they were indexed.</summary>
    private void ReindexDirtyStatics()
    {
        var wake = false;
        _moved.Clear();
        for (var i = 0; i < _movedTransforms.Count; i++)
        {
            var t = _movedTransforms[i];
            t.TakeMoveReport();
            if (!EngineObject.IsAlive(t))
            {
                continue;
            }

            t.SceneObject.GetComponents(_collidersOnMoved);
            for (var k = 0; k < _collidersOnMoved.Count; k++)
            {
                var c = _collidersOnMoved[k];
                if (c._staticSlot >= 0 && c.CachedTransform.Version != _statics.IndexedVersion(c._staticSlot))
                {
                    _moved.Add(c._staticSlot);
                }
            }
        }

        _movedTransforms.Clear();
        _collidersOnMoved.Clear();
        var reparented = TakeHierarchyMove(ref _staticHierarchyStamp);
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _statics.ColliderAt(_moved[i]);
            // a moved collider may have been re-parented under a body
            if (reparented)
            {
                _reattach.Add(c);
            }

            wake |= Reindex(c);
        }

        for (var i = 0; i < _shapeDirty.Count; i++)
        {
            var c = _shapeDirty[i];
            if (c._registered && c._staticSlot >= 0)
            {
                wake |= Reindex(c);
            }
        }

        _shapeDirty.Clear();
        for (var i = 0; i < _meshes.Count; i++)
        {
            var m = _meshes[i];
            if (m._staticSlot >= 0 && m.ShapeStamp != _statics.IndexedShapeStamp(m._staticSlot))
            {
                wake |= Reindex(m);
            }
        }

        for (var i = 0; i < _reattach.Count; i++)
        {
            Reattach(_reattach[i]);
        }

        _reattach.Clear();
        if (wake)
        {
            WakeAll();
        }
    }

    private bool Reindex(Collider c)
    {
        var shapeStamp = c.ShapeStamp;
        c.RefreshShape();
        NoteStaticChange(_statics.BoxAt(c._staticSlot));
        var box = IndexBox(c);
        NoteStaticChange(box);
        _statics.Move(c._staticSlot, box, shapeStamp);
        return !c.IsTrigger;
    }
}
