using CoreFramework;
using Engine;
using Engine.Physics;

namespace Brimdash.Cleaning.Pool;

/// <summary>The pool net's catching volume: trash that touches it is caught and slides into the net.</summary>
public class PoolNetBehaviour : Behaviour
{
    public const string TrashTag = "Trash";

    /// <summary>Points spread over the net, where trash aims and settles.</summary>
    public List<Transform> distributedPoints = new();

    /// <summary>How near a net point a piece must float before it drifts towards the net.</summary>
    public float distanceToCollect = 1.5f;

    // room for a pool's trash from the start, so the first catches of a net grow no list
    private readonly List<Trash> _trashesInside = new(16);

    /// <summary>The world position of a net point drawn at random; every read draws again.</summary>
    public System.Numerics.Vector3 NetCenterPosition => distributedPoints.GetRandomItem().Position;

    /// <summary>The pieces caught since the net was last emptied; a piece caught twice stands twice.</summary>
    public IReadOnlyList<Trash> TrashesInside => _trashesInside;

    /// <summary>A random net point, in the net's own coordinates.</summary>
    public System.Numerics.Vector3 GetLocalPositionOfRandomPointInsideNet() =>
        Transform.InverseTransformPoint(distributedPoints.GetRandomItem().Position);

    /// <summary>Removes every caught piece; a net that caught nothing is left as it is.</summary>
    public void DestroyTrashesInside()
    {
        if (_trashesInside.Count == 0)
        {
            return;
        }

        foreach (var trash in _trashesInside)
        {
            if (IsAlive(trash))
            {
                Destroy(trash.SceneObject);
            }
        }

        // the same list starts over: emptying the net on every pool exit costs nothing
        _trashesInside.Clear();
    }

    /// <summary>After a physics step, for each collider that started touching the net.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TrashTag))
        {
            return;
        }

        var trash = other.GetComponent<Trash>();
        if (trash is null)
        {
            return;
        }

        _trashesInside.Add(trash);
        trash.MakeInsideNet(this);
    }

    /// <summary>The net model was switched off: what it caught goes with it.</summary>
    protected override void OnDisable() => DestroyTrashesInside();
}
