using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The world's physics: registered colliders and bodies, the layer matrix, the physics step
/// (bodies move, then trigger contacts are found and dispatched) and the queries.
/// </summary>
/// <remarks>
/// Runs in <see cref="FramePhase.FixedStep"/>, after FixedUpdate. Only colliders that belong to
/// a body are tested against others; static colliders wait in <see cref="StaticIndex"/>. Hooks
/// run after all contacts of the step are known, so a hook that removes a collider cannot
/// disturb the search; the removed collider's remaining hooks are skipped and it raises no exit.
/// Queries see colliders where they are at the moment of the query: a static moved or resized
/// since the last step is re-indexed by the first query that follows.
/// <para>
/// A body at rest costs little but is never left out: a sleeping body inside a trigger raises
/// its stay every step as long as the overlap lasts, since a stay means "still overlapping",
/// not "moving". What it saves is the testing: a collider that kept still since the last step
/// is not tested again where nothing around it changed (see <see cref="Detect"/>). A hook is
/// called only on the behaviours whose type overrides it, which changes nothing but the cost:
/// the others' hooks are empty.
/// </para>
/// <para>
/// Sleep: a body that touched something and stayed slow for half a second sleeps. It wakes on
/// a velocity, force or kinematic-flag write, when something moves it by its transform, when a
/// moving solid of another body touches it, and when a static solid appears, leaves, moves or
/// stops being solid. Two pieces lying against each other do not wake each other.
/// </para>
/// </remarks>
public sealed class PhysicsSystem : EngineSystem, ITransformWatcher
{
    private readonly uint[] _layerMasks = new uint[32];
    private readonly StaticIndex _statics = new();
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Collider> _collidersOnMoved = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Collider> _solidBodyColliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<int> _candidates = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<Collider> _reattach = new();
    private readonly List<Collider> _shapeDirty = new();
    private readonly List<MeshCollider> _meshes = new();
    private readonly List<int> _moved = new();
    private readonly List<Behaviour> _hookTargets = new();
    private readonly Dictionary<ulong, int> _pairIndex = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _exits = new();
    private ContactPair[] _pairs = new ContactPair[64];
    private int _pairCount;
    private int _nextId;
    private int _stamp;

    // where statics appeared, left, moved, or changed what they meet since the last step: a body's
    // collider that kept still away from all of these meets the same statics as at the last step
    private readonly List<Aabb> _staticChanges = new(MaxListedChanges);
    private readonly Stack<StaticTouch[]> _touchPool = new();
    private readonly Stack<int[]> _nearPool = new();
    private int _bodyHierarchyStamp = HierarchyOrder.Stamp;
    private int _staticHierarchyStamp = HierarchyOrder.Stamp;

    /// <summary>How much larger than a body collider's bounds the box is that its nearby statics are searched with.</summary>
    private const float NearMargin = 0.5f;

    // a collider meeting more statics than a block holds is searched afresh every step instead
    private const int TouchBlock = 4;
    private const int NearBlock = 32;
    private const int PrewarmedBlocks = 128;
    // set when what any collider meets may have changed: the layer matrix moved, or more statics
    // changed than are worth listing (a scene loading)
    private bool _everythingChanged;
    private const int MaxListedChanges = 256;

    // the body colliders sorted along Z (the course runs along it), kept from step to step so
    // that re-sorting is nearly free; and the pairs whose bounds meet, by index, in order
    private Collider[] _sweep = new Collider[256];
    private float[] _sweepMinZ = new float[256];
    private int _sweepCount;
    private long[] _pairKeys = new long[256];
    private int _pairKeyCount;

    public PhysicsSystem()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        // what the body colliders remember of the statics lives in blocks of one size, made here,
        // so that pieces becoming bodies mid-race (a launched leaf) allocate nothing
        for (var i = 0; i < PrewarmedBlocks; i++)
        {
            _touchPool.Push(new StaticTouch[TouchBlock]);
            _nearPool.Push(new int[NearBlock]);
        }
    }

    public override FramePhase Phase => FramePhase.FixedStep;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int ContactCount => _pairCount;

    public int StaticCount => _statics.Count;

    public int BodyColliderCount => _bodyColliders.Count;

    /// <summary>Whether colliders on two layers meet (symmetric).</summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            Log.Warning($"IgnoreLayerCollision({a}, {b}) refused: layers are 0 to 31.");
            return;
        }

        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }

        _everythingChanged = true;
    }

    public override void Step(float deltaTime)
    {
        _stamp++;
        RefreshStatics();
        Integrate(deltaTime);
        Detect();
        Dispatch();
    }

    internal void WakeAll()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].WakeUp();
        }
    }

    /// <summary>A static collider became a trigger or stopped being one.</summary>
    internal void StaticFlagChanged(Collider collider)
    {
        if (collider._staticSlot >= 0)
        {
            NoteStaticChange(_statics.BoxAt(collider._staticSlot));
        }

        // a floor that stops being solid must not hold up sleeping bodies
        WakeAll();
    }

    internal void ShapeChanged(Collider collider)
    {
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
        c._id = ++_nextId;
        // the hooks the object's behaviours override are looked up now, while the scene is being
        // built, rather than at the first contact in the middle of a race
        TriggerHooks.Of(c.SceneObject);
        if (c is MeshCollider mesh)
        {
            _meshes.Add(mesh);
        }

        c._body = FindBody(c);
        Place(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c._registered)
        {
            return;
        }

        var wasStaticSolid = c._body is null && !c.IsTrigger;
        Unplace(c);
        DropPairs(c);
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

        rb._bodyRegistered = true;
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

        rb._bodyRegistered = false;
        var last = _rigidbodies.Count - 1;
        var at = rb._index >= 0 && rb._index <= last && _rigidbodies[rb._index] == rb ? rb._index : _rigidbodies.IndexOf(rb);
        if (at >= 0)
        {
            _rigidbodies[at] = _rigidbodies[last];
            _rigidbodies[at]._index = at;
            _rigidbodies.RemoveAt(last);
        }

        rb._index = -1;
        ReattachSubtree(rb.SceneObject);
    }

    internal void RegisterController(CharacterController cc)
    {
        cc._bodyRegistered = true;
        ReattachSubtree(cc.SceneObject);
    }

    internal void UnregisterController(CharacterController cc)
    {
        if (!cc._bodyRegistered)
        {
            return;
        }

        cc._bodyRegistered = false;
        ReattachSubtree(cc.SceneObject);
    }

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

        Unplace(c);
        c._body = body;
        Place(c);
    }

    private void Place(Collider c)
    {
        if (c._body is not null)
        {
            // a collider that changed body is new to the contact search
            c._seenStamp = int.MinValue;
            c._bodyIndex = _bodyColliders.Count;
            _bodyColliders.Add(c);
            if (c._body is Rigidbody rb)
            {
                rb._colliders.Add(c);
            }

            return;
        }

        c.RefreshShape();
        c._indexedTransformVersion = c.CachedTransform.Version;
        c._indexedShapeStamp = c.ShapeStamp;
        var box = IndexBox(c);
        c._staticSlot = _statics.Add(c, box);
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
            NoteStaticChange(_statics.BoxAt(c._staticSlot));
            _statics.Remove(c._staticSlot);
            c._staticSlot = -1;
        }

        if (c._bodyIndex >= 0)
        {
            var last = _bodyColliders.Count - 1;
            var at = c._bodyIndex <= last && _bodyColliders[c._bodyIndex] == c ? c._bodyIndex : _bodyColliders.IndexOf(c);
            if (at >= 0)
            {
                _bodyColliders[at] = _bodyColliders[last];
                _bodyColliders[at]._bodyIndex = at;
                _bodyColliders.RemoveAt(last);
            }

            c._bodyIndex = -1;
            (c._body as Rigidbody)?._colliders.Remove(c);
            c._seenStamp = int.MinValue;
            ForgetStatics(c);
        }
    }

    /// <summary>A collider leaves the bodies: what it knew of the statics around it goes back to the pools.</summary>
    private void ForgetStatics(Collider c)
    {
        if (c._touches is not null)
        {
            Array.Clear(c._touches);
            _touchPool.Push(c._touches);
            c._touches = null;
        }

        if (c._near is not null)
        {
            _nearPool.Push(c._near);
            c._near = null;
        }

        c._touchCount = 0;
        c._touchesKnown = false;
        c._nearCount = 0;
        c._nearKnown = false;
    }

    private static Aabb IndexBox(Collider c) =>
        c._shapeValid ? c._bounds : new Aabb(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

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
            var version = c.CachedTransform.Version;
            if (version != c._indexedTransformVersion)
            {
                c._indexedTransformVersion = version;
                if (reparented)
                {
                    _reattach.Add(c);
                }

                // something put a sleeping body somewhere new: it falls or settles from there
                if (c._body is Rigidbody { IsSleeping: true } sleeper && c._seenStamp == _stamp - 1 && version != c._seenVersion)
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
            if (m._staticSlot >= 0 && m.ShapeStamp != m._indexedShapeStamp)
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
                if (c._staticSlot >= 0 && c.CachedTransform.Version != c._indexedTransformVersion)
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
            if (m._staticSlot >= 0 && m.ShapeStamp != m._indexedShapeStamp)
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
        c._indexedTransformVersion = c.CachedTransform.Version;
        c._indexedShapeStamp = c.ShapeStamp;
        c.RefreshShape();
        NoteStaticChange(_statics.BoxAt(c._staticSlot));
        var box = IndexBox(c);
        NoteStaticChange(box);
        _statics.Move(c._staticSlot, box);
        return !c.IsTrigger;
    }

    private void Integrate(float dt)
    {
        // only solids push a body out; the step runs no hooks, so the flags hold for all of it
        _solidBodyColliders.Clear();
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            if (!_bodyColliders[i].IsTrigger)
            {
                _solidBodyColliders.Add(_bodyColliders[i]);
            }
        }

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

                _candidates.Clear();
                _statics.Query(c._bounds, _candidates);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    var s = _statics.ColliderAt(_candidates[k]);
                    moved |= Push(rb, t, c, s, ref pos, ref v);
                }

                for (var k = 0; k < _solidBodyColliders.Count; k++)
                {
                    var s = _solidBodyColliders[k];
                    if (s._body != rb)
                    {
                        moved |= Push(rb, t, c, s, ref pos, ref v);
                    }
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

        if (!Narrow.Penetration(c, s, out var n, out var depth) || depth <= 1e-5f || !float.IsFinite(depth))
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

    /// <summary>
    /// Finds the trigger contacts of the step: every body's collider against the statics near it
    /// and against the other bodies' colliders whose bounds meet its own.
    /// </summary>
    /// <remarks>
    /// A collider that kept still since the last step (same pose, shape, layer and trigger flag,
    /// and no change to the layer matrix) is not tested again where nothing else moved: against
    /// the statics, when none appeared, left, moved or changed near it, it meets again the ones
    /// it met; against another still collider, it overlaps it exactly when their contact goes
    /// on. Such a contact raises its stay every step as any other does, and the contacts come in
    /// the order a full search would find them. The sweep along Z hands over only the pairs
    /// whose bounds meet; where a moving collider's solid meets a sleeping body's, the sleeper
    /// wakes.
    /// </remarks>
    private void Detect()
    {
        var count = _bodyColliders.Count;
        var lastStep = _stamp - 1;
        for (var i = 0; i < count; i++)
        {
            var c = _bodyColliders[i];
            c._detectIndex = i;
            if (!c.RefreshShape())
            {
                c._still = false;
                c._seenStamp = int.MinValue;
                c._touchesKnown = false;
                c._nearKnown = false;
                continue;
            }

            var version = c.CachedTransform.Version;
            var shape = c.ShapeStamp;
            var layer = c.Layer;
            var trigger = c.IsTrigger;
            c._still = !_everythingChanged && c._seenStamp == lastStep && version == c._seenVersion &&
                shape == c._seenShapeStamp && layer == c._seenLayer && trigger == c._seenTrigger;
            c._seenStamp = _stamp;
            c._seenVersion = version;
            c._seenShapeStamp = shape;
            c._seenLayer = layer;
            c._seenTrigger = trigger;
        }

        Sweep();
        var next = 0;
        for (var i = 0; i < count; i++)
        {
            var a = _bodyColliders[i];
            if (a._seenStamp != _stamp)
            {
                continue;
            }

            MeetStatics(a);
            for (; next < _pairKeyCount && (int)(_pairKeys[next] >> 32) == i; next++)
            {
                var b = _bodyColliders[(int)(_pairKeys[next] & 0xFFFFFFFF)];
                if (a._still && b._still)
                {
                    Renew(a, b);
                }
                else
                {
                    Consider(a, b);
                }
            }
        }

        _staticChanges.Clear();
        _everythingChanged = false;
        for (var k = _pairCount - 1; k >= 0; k--)
        {
            ref var pair = ref _pairs[k];
            if (pair.Stamp != _stamp)
            {
                _exits.Add(new ContactEvent(ContactKind.Exit, pair.A, pair.IdA, pair.B, pair.IdB));
                RemovePairAt(k);
            }
        }
    }

    /// <summary>The pairs of body colliders, of different bodies, whose bounds meet and whose contact could count, sorted by index.</summary>
    private void Sweep()
    {
        // keep last step's order, drop who left, add who came, then re-sort: one pass when little moved
        var kept = 0;
        for (var k = 0; k < _sweepCount; k++)
        {
            var c = _sweep[k];
            if (c._seenStamp == _stamp)
            {
                _sweep[kept++] = c;
            }
            else
            {
                c._inSweep = false;
            }
        }

        Array.Clear(_sweep, kept, _sweepCount - kept);
        _sweepCount = kept;
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            if (c._seenStamp == _stamp && !c._inSweep)
            {
                if (_sweepCount == _sweep.Length)
                {
                    Array.Resize(ref _sweep, _sweep.Length * 2);
                }

                c._inSweep = true;
                _sweep[_sweepCount++] = c;
            }
        }

        if (_sweepMinZ.Length < _sweep.Length)
        {
            _sweepMinZ = new float[_sweep.Length];
        }

        for (var k = 0; k < _sweepCount; k++)
        {
            var c = _sweep[k];
            var z = c._bounds.Min.Z;
            var at = k;
            while (at > 0 && _sweepMinZ[at - 1] > z)
            {
                _sweep[at] = _sweep[at - 1];
                _sweepMinZ[at] = _sweepMinZ[at - 1];
                at--;
            }

            _sweep[at] = c;
            _sweepMinZ[at] = z;
        }

        _pairKeyCount = 0;
        for (var k = 0; k < _sweepCount; k++)
        {
            var a = _sweep[k];
            var maxZ = a._bounds.Max.Z;
            for (var l = k + 1; l < _sweepCount && _sweepMinZ[l] <= maxZ; l++)
            {
                var b = _sweep[l];
                if (b._body == a._body || !a._bounds.Overlaps(b._bounds))
                {
                    continue;
                }

                // the flags and layers as read for this step a moment ago
                if (!a._seenTrigger && !b._seenTrigger)
                {
                    WakeOnContact(a, b);
                    continue;
                }

                if (!LayersCollide(a._seenLayer, b._seenLayer))
                {
                    continue;
                }

                if (_pairKeyCount == _pairKeys.Length)
                {
                    Array.Resize(ref _pairKeys, _pairKeys.Length * 2);
                }

                var i = a._detectIndex;
                var j = b._detectIndex;
                _pairKeys[_pairKeyCount++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
            }
        }

        Array.Sort(_pairKeys, 0, _pairKeyCount);
    }

    /// <summary>Two solids of different bodies whose bounds meet: a sleeping body that a moving one touches wakes.</summary>
    private void WakeOnContact(Collider a, Collider b)
    {
        var sleeperA = Sleeper(a);
        var sleeperB = Sleeper(b);
        var wakeA = sleeperA is not null && Moving(b);
        var wakeB = sleeperB is not null && Moving(a);
        if ((!wakeA && !wakeB) || !LayersCollide(a.Layer, b.Layer) || !Narrow.Overlap(a, b))
        {
            return;
        }

        if (wakeA)
        {
            sleeperA!.WakeUp();
        }

        if (wakeB)
        {
            sleeperB!.WakeUp();
        }
    }

    private static Rigidbody? Sleeper(Collider c) => c._body is Rigidbody { IsSleeping: true, IsKinematic: false } rb ? rb : null;

    // moved since the last step, other than a body settling by itself: two pieces lying on each
    // other would otherwise wake each other by turns and never sleep
    private static bool Moving(Collider c) => !c._still && !(c._body is Rigidbody { IsKinematic: false } rb && rb._slowTime > 0f);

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

    /// <summary>Tests a pair and, when it overlaps and may count, keeps its contact; true when it does.</summary>
    private bool Consider(Collider a, Collider b)
    {
        if ((!a.IsTrigger && !b.IsTrigger) || !LayersCollide(a.Layer, b.Layer) || !b.RefreshShape() || !Narrow.Overlap(a, b))
        {
            return false;
        }

        Touch(a, b);
        return true;
    }

    /// <summary>Two still colliders: their contact goes on if they had one.</summary>
    private void Renew(Collider a, Collider b)
    {
        if (_pairIndex.TryGetValue(Key(a, b), out var index))
        {
            ref var pair = ref _pairs[index];
            if (pair.Stamp != _stamp)
            {
                pair.Stamp = _stamp;
                _events.Add(new ContactEvent(ContactKind.Stay, pair.A, pair.IdA, pair.B, pair.IdB));
            }
        }
    }

    /// <summary>An overlapping pair that counts: a stay when the contact goes on, else a new contact and its enter.</summary>
    private void Touch(Collider a, Collider b)
    {
        var key = Key(a, b);
        if (_pairIndex.TryGetValue(key, out var index))
        {
            ref var pair = ref _pairs[index];
            if (pair.Stamp != _stamp)
            {
                pair.Stamp = _stamp;
                _events.Add(new ContactEvent(ContactKind.Stay, pair.A, pair.IdA, pair.B, pair.IdB));
            }

            return;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        _pairs[_pairCount] = new ContactPair { A = a, B = b, IdA = a._id, IdB = b._id, Key = key, Stamp = _stamp };
        _pairIndex[key] = _pairCount++;
        _events.Add(new ContactEvent(ContactKind.Enter, a, a._id, b, b._id));
    }

    private static ulong Key(Collider a, Collider b) =>
        a._id < b._id ? ((ulong)(uint)a._id << 32) | (uint)b._id : ((ulong)(uint)b._id << 32) | (uint)a._id;

    private void RemovePairAt(int k)
    {
        _pairIndex.Remove(_pairs[k].Key);
        var last = --_pairCount;
        if (k != last)
        {
            _pairs[k] = _pairs[last];
            _pairIndex[_pairs[k].Key] = k;
        }

        _pairs[last] = default;
    }

    private void DropPairs(Collider c)
    {
        for (var k = _pairCount - 1; k >= 0; k--)
        {
            if (_pairs[k].A == c || _pairs[k].B == c)
            {
                RemovePairAt(k);
            }
        }
    }

    private void Dispatch()
    {
        // exits first: a body stepping from one volume into the next leaves before it enters
        for (var i = _exits.Count - 1; i >= 0; i--)
        {
            Deliver(_exits[i]);
        }

        for (var i = 0; i < _events.Count; i++)
        {
            Deliver(_events[i]);
        }

        _exits.Clear();
        _events.Clear();
    }

    private static bool Live(Collider c, int id) => c._registered && c._id == id;

    private void Deliver(in ContactEvent e)
    {
        if (!Live(e.A, e.IdA) || !Live(e.B, e.IdB))
        {
            return;
        }

        Send(e.Kind, e.A, e.IdA, e.B, e.IdB);
        if (Live(e.A, e.IdA) && Live(e.B, e.IdB))
        {
            Send(e.Kind, e.B, e.IdB, e.A, e.IdA);
        }
    }

    private void Send(ContactKind kind, Collider self, int selfId, Collider other, int otherId)
    {
        // only the behaviours that override the hook are called: the others would do nothing
        var obj = self.SceneObject;
        var hook = TriggerHooks.Of(kind);
        if ((TriggerHooks.Of(obj) & hook) == 0)
        {
            return;
        }

        var components = obj.ComponentList;
        _hookTargets.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((TriggerHooks.Of(component) & hook) != 0)
            {
                _hookTargets.Add((Behaviour)component);
            }
        }

        for (var i = 0; i < _hookTargets.Count; i++)
        {
            var b = _hookTargets[i];
            if (!EngineObject.IsAlive(b) || !b._enabledActive)
            {
                continue;
            }

            if (!Live(self, selfId) || !Live(other, otherId))
            {
                break;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case ContactKind.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().FullName}.OnTrigger{kind} on '{self.SceneObject.Name}'");
            }
        }

        _hookTargets.Clear();
    }

    private bool WantsTrigger(Collider c, QueryTriggerInteraction q) =>
        !c.IsTrigger || q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    /// <summary>The nearest hit along a ray (direction of unit length, distance finite or infinite).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        EnsureFresh();
        var found = false;
        var best = maxDistance;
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

        results.Sort(HitDistanceComparer.Instance);
    }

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
