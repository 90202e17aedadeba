using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent.
/// </summary>
/// <remarks>
/// Left-handed, Y up: +X right, +Y up, +Z forward. World values are derived from the
/// parent chain and cached; any local change marks the node and its descendants dirty
/// and moves their <see cref="Version"/>, which the physics index watches. Marking stops at
/// descendants already dirty: a racer's animator poses dozens of bones of one subtree a frame,
/// and re-marking the whole subtree for each of them was most of the cost of a frame.
/// </remarks>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    // an animated bone's rotation may come from Euler angles that are only turned into a quaternion when read
    private Vector3 _eulerSource;
    private bool _fromEuler;
    private bool _rotationPending;
    // a bone posed by an animation track keeps the track and its time, and samples the track only
    // when something reads the pose (see SetLocalEulerFromTrack); the pending flags say it waits
    private PoseTracks? _tracks;
    private bool _eulerPending;
    private bool _positionPending;
    // a pose placed by a system on the first read (see PlaceLater)
    private IDeferredPlacement? _placement;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _dirty = true;
    private int _ownVersion;
    // the version as of the last refresh; while the node is clean nothing on its chain has changed since
    private int _cleanVersion;

    // the physics index watches the transforms of resting colliders, so it never has to poll them
    internal ITransformWatcher? _watcher;
    private bool _moveReported;

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    internal List<Transform> ChildList => _children;

    /// <summary>
    /// Makes room for at least <paramref name="count"/> children at once, so a holder that knows
    /// how many pieces it will take in grows no list when they arrive; never shrinks.
    /// </summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>Counts changes to this node's world pose (its own or an ancestor's).</summary>
    /// <remarks>
    /// The sum of the own counts along the parent chain, so a change is counted once, at the node
    /// that changed, and marking never has to visit the subtree to count it. A clean node keeps the
    /// sum from its last refresh; only a dirty one adds it up.
    /// </remarks>
    public int Version
    {
        get
        {
            if (!_dirty)
            {
                return _cleanVersion;
            }

            var version = 0;
            for (var t = this; t is not null; t = t._parent)
            {
                version = unchecked(version + t._ownVersion);
            }

            return version;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The index of this transform among its parent's children (or the scene's roots).</summary>
    public int SiblingIndex => _parent is null ? SceneObject.Scene.Roots.IndexOf(SceneObject) : _parent._children.IndexOf(this);

    /// <summary>The direct child with a name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].SceneObject.Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>The first descendant with a name (pre-order), or null.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].SceneObject.Name == name)
            {
                return _children[i];
            }

            var deeper = _children[i].FindDeep(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 LocalPosition
    {
        get => ResolvedLocalPosition;
        set
        {
            StoreLocalPosition(value);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => ResolvedLocalRotation;
        set
        {
            StoreLocalRotation(Quaternion.Normalize(value));
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        // read for every interface element it lays out: kept small enough to be inlined
        get => _placement is null ? _localScale : PlacedScale();

        set
        {
            if (_placement is not null)
            {
                // a placement may set the scale too: it must not overwrite this one when placed later
                ApplyPlacement();
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(ResolvedLocalRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }

        set
        {
            StoreLocalPosition(_parent is null ? value : _parent.InverseTransformPoint(value));
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        set
        {
            var q = Quaternion.Normalize(value);
            StoreLocalRotation(_parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * q));
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathf.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        StoreLocalPosition(position);
        StoreLocalRotation(Quaternion.Normalize(rotation));
        MarkDirty();
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathf.Euler(eulerDegrees);
        Rotation = worldSpace ? q * Rotation : Rotation * q;
    }

    /// <summary>Points +Z at a world position, with +Y as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Mathf.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Conjugate(_worldRotation));
        return SafeDivide(local, _worldScale);
    }

    /// <summary>Turns a local direction into a world one (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>Turns a local vector into a world one (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformVector(Vector3 world)
    {
        Refresh();
        return SafeDivide(Vector3.Transform(world, Quaternion.Conjugate(_worldRotation)), _worldScale);
    }

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>Moves this transform under a parent; with <paramref name="keepWorldPose"/> its world pose stays.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent.Name}.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var scene = SceneObject.Scene;
        if (_parent is null)
        {
            scene.RemoveRoot(SceneObject);
        }
        else
        {
            _parent._children.Remove(this);
        }

        var versionBefore = Version;
        _parent = parent;
        KeepVersionRising(versionBefore);
        if (parent is null)
        {
            scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != scene)
            {
                SetSceneRecursive(parent.SceneObject.Scene);
            }
        }

        if (keepWorldPose)
        {
            StoreLocalPosition(parent is null ? worldPos : parent.InverseTransformPoint(worldPos));
            StoreLocalRotation(parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot));
            _localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }

        MarkDirty();
        HierarchyOrder.Moved();
        SceneObject.UpdateActiveInHierarchy(parent is null || parent.SceneObject.ActiveInHierarchy);
    }

    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null);
        }
    }

    internal void SetParentRaw(Transform parent)
    {
        var versionBefore = Version;
        _parent = parent;
        KeepVersionRising(versionBefore);
        parent._children.Add(this);
        MarkDirty();
    }

    internal void RemoveFromParentRaw()
    {
        if (_parent is not null)
        {
            var versionBefore = Version;
            _parent._children.Remove(this);
            _parent = null;
            KeepVersionRising(versionBefore);
            // the versions below changed with this one: no clean node may keep an old one
            MarkSubtreeDirty();
        }
    }

    /// <summary>
    /// Marks the node moved now and leaves its new local pose to <paramref name="placement"/>, which
    /// places it when the pose is first read or written, replacing any placement still waiting.
    /// </summary>
    /// <remarks>
    /// For a transform whose pose a system sets every frame and hardly anyone reads: the virtual
    /// cameras of a level's views, only one of which is shown, and the rivals' name tags, which
    /// only a window draws. The placement must set the whole pose it replaces (or first place the
    /// one it replaces, <see cref="PendingPlacement"/>), and take its inputs when it is handed over.
    /// </remarks>
    public void PlaceLater(IDeferredPlacement placement)
    {
        _placement = placement;
        MarkDirty();
    }

    /// <summary>The placement waiting to set this node's pose (see <see cref="PlaceLater"/>), or null.</summary>
    public IDeferredPlacement? PendingPlacement => _placement;

    /// <summary>What a deferred placement sets: the local position and rotation, stored as given (the rotation normalised already, as the setters store it).</summary>
    public void PlaceNow(Vector3 localPosition, Quaternion localRotation)
    {
        _placement = null;
        StoreLocalPosition(localPosition);
        StoreLocalRotation(localRotation);
    }

    /// <summary>What a deferred placement sets, its scale too.</summary>
    public void PlaceNow(Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        PlaceNow(localPosition, localRotation);
        _localScale = localScale;
    }

    private Vector3 PlacedScale()
    {
        ApplyPlacement();
        return _localScale;
    }

    private void ApplyPlacement()
    {
        var placement = _placement!;
        _placement = null;
        placement.Place(this);
    }

    /// <summary>The physics index took this node's move report: the world pose is brought up to date, so the next move of an ancestor reaches it and reports again.</summary>
    internal void TakeMoveReport()
    {
        _moveReported = false;
        Refresh();
    }

    /// <summary>After a new parent: the own count is set so the chain's sum is above what it was, never back to a value a reader may hold.</summary>
    private void KeepVersionRising(int versionBefore)
    {
        var parentVersion = _parent?.Version ?? 0;
        _ownVersion = unchecked(versionBefore + 1 - parentVersion);
    }

    internal void SetSceneRecursive(Scenes.Scene scene)
    {
        SceneObject.Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneRecursive(scene);
        }
    }

    internal void CopyLocalPose(Transform other)
    {
        StoreLocalPosition(other.ResolvedLocalPosition);
        StoreLocalRotation(other.ResolvedLocalRotation);
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Counts a change of this node's local pose and marks it and its descendants dirty, stopping at any already dirty.</summary>
    /// <remarks>
    /// A node is only ever cleaned after its parent (<see cref="Refresh"/> cleans the chain from the
    /// root down), so below a dirty node everything is dirty already, and its watchers have been
    /// told: going further would only repeat that work. The versions below need no visit either,
    /// as they include this node's count.
    /// </remarks>
    private void MarkDirty()
    {
        _ownVersion++;
        if (_dirty)
        {
            // everything below is dirty already: not even the children need a look
            ReportMove();
            return;
        }

        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        _dirty = true;
        ReportMove();

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child._dirty)
            {
                child.MarkSubtreeDirty();
            }
        }
    }

    private void ReportMove()
    {
        if (_watcher is not null && !_moveReported)
        {
            _moveReported = true;
            _watcher.TransformMoved(this);
        }
    }

    private Quaternion ResolvedLocalRotation
    {
        get
        {
            if (_placement is not null)
            {
                ApplyPlacement();
            }

            if (_rotationPending)
            {
                if (_eulerPending)
                {
                    var tracks = _tracks!;
                    tracks.RotationTime = PoseTracks.TimeToSample(tracks.RotationClock, tracks.RotationPass, tracks.RotationTime, tracks.RotationTrack);
                    _eulerSource = tracks.Rotation!(tracks.RotationTime);
                    _eulerPending = false;
                }

                // the same operations as the LocalEulerAngles setter, so the bits are the same
                _localRotation = Quaternion.Normalize(Mathf.Euler(_eulerSource));
                _rotationPending = false;
            }

            return _localRotation;
        }
    }

    private Vector3 ResolvedLocalPosition
    {
        get
        {
            if (_placement is not null)
            {
                ApplyPlacement();
            }

            if (_positionPending)
            {
                var tracks = _tracks!;
                tracks.PositionTime = PoseTracks.TimeToSample(tracks.PositionClock, tracks.PositionPass, tracks.PositionTime, tracks.PositionTrack);
                _localPosition = tracks.Position!(tracks.PositionTime);
                _positionPending = false;
            }

            return _localPosition;
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var localRotation = ResolvedLocalRotation;
        var localPosition = ResolvedLocalPosition;

        if (_parent is null)
        {
            _worldPosition = localPosition;
            _worldRotation = localRotation;
            _worldScale = _localScale;
            _cleanVersion = _ownVersion;
        }
        else
        {
            _parent.Refresh();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * localRotation);
            _worldScale = _parent._worldScale * _localScale;
            _worldPosition = _parent._worldPosition + Vector3.Transform(localPosition * _parent._worldScale, _parent._worldRotation);
            _cleanVersion = unchecked(_parent._cleanVersion + _ownVersion);
        }

        _dirty = false;
    }

    internal static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X == 0f ? 0f : v.X / s.X,
        s.Y == 0f ? 0f : v.Y / s.Y,
        s.Z == 0f ? 0f : v.Z / s.Z);
}
