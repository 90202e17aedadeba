namespace Engine.Physics;

// The body colliders a moving body can be pushed out of during the step, with their bounds kept
// side by side, so that a body looks only at the solids its own bounds meet instead of asking
// every solid of the world to refresh and compare itself.
public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _solidBodyColliders = new(256);

    // at a solid's place in _solidBodyColliders: its bounds (an empty box when its shape is not
    // valid, so it meets nothing) and its body
    private Aabb[] _solidBounds = new Aabb[256];
    private Component?[] _solidOwners = new Component?[256];

    // at a body collider's place in _bodyColliders: its place among the solids, or -1
    private int[] _solidAt = new int[256];

    // moves whenever a collider joins or leaves the bodies or a body comes or goes, so that
    // the bodies that carry others under them are looked for again only then
    private int _bodyLayout;
    private int _carriersLayout = -1;
    private int _carriersHierarchy;
    private readonly List<Rigidbody> _carriers = new();

    private static readonly Aabb NoBounds = new(new(float.PositiveInfinity), new(float.NegativeInfinity));

    /// <summary>
    /// Lists the solid body colliders and their bounds as they stand when the step's first moving
    /// body looks for what it meets; false when their kept bounds cannot be trusted through the
    /// step (a body hangs under another, which moves it along), and every solid must then be
    /// tested as it is at the moment.
    /// </summary>
    /// <remarks>
    /// Only the body being integrated moves while the bodies are integrated (no hook runs in
    /// between), so a solid's bounds change only when its own body is integrated, and
    /// <see cref="KeepSolidsOf"/> then takes them again.
    /// </remarks>
    private bool GatherSolids()
    {
        BeginSolids();
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            ListSolid(i, _bodyColliders[i]);
        }

        return EndSolids();
    }

    private void BeginSolids()
    {
        _solidBodyColliders.Clear();
        var count = _bodyColliders.Count;
        if (_solidAt.Length < count)
        {
            var size = Math.Max(count, _solidAt.Length * 2);
            Array.Resize(ref _solidAt, size);
            Array.Resize(ref _solidBounds, size);
            Array.Resize(ref _solidOwners, size);
        }
    }

    /// <summary>The body collider at a place in the list: among the solids, with its bounds, unless it is a trigger.</summary>
    private void ListSolid(int i, Collider c)
    {
        if (c.IsTrigger)
        {
            _solidAt[i] = -1;
            return;
        }

        var at = _solidBodyColliders.Count;
        _solidAt[i] = at;
        _solidBodyColliders.Add(c);
        _solidOwners[at] = c._body;
        _solidBounds[at] = c.RefreshShape() ? c._bounds : NoBounds;
    }

    private bool EndSolids()
    {
        // the owners past the end would only keep removed bodies alive
        Array.Clear(_solidOwners, _solidBodyColliders.Count, _solidOwners.Length - _solidBodyColliders.Count);
        return !BodiesNested();
    }

    /// <summary>A body was integrated: its solids' bounds are taken again where it came to rest.</summary>
    private void KeepSolidsOf(Rigidbody rb)
    {
        if (!_solidsGathered)
        {
            return;
        }

        var colliders = rb._colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var at = c._bodyIndex >= 0 ? _solidAt[c._bodyIndex] : -1;
            if (at >= 0)
            {
                _solidBounds[at] = c.RefreshShape() ? c._bounds : NoBounds;
            }
        }
    }

    /// <summary>Whether some body collider's body sits under a rigid body that the step moves, which carries it along.</summary>
    private bool BodiesNested()
    {
        var hierarchy = HierarchyOrder.Stamp;
        if (_carriersLayout != _bodyLayout || _carriersHierarchy != hierarchy)
        {
            FindCarriers();
            _carriersLayout = _bodyLayout;
            _carriersHierarchy = hierarchy;
        }

        // a kinematic carrier is not moved by the step, and its flag may change at any time
        for (var i = 0; i < _carriers.Count; i++)
        {
            if (!_carriers[i].IsKinematic)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rigid bodies with another body's collider somewhere under their object.</summary>
    private void FindCarriers()
    {
        _carriers.Clear();
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            for (var t = _bodyColliders[i]._body?.Transform.Parent; t is not null; t = t.Parent)
            {
                var components = t.SceneObject.ComponentList;
                for (var k = 0; k < components.Count; k++)
                {
                    if (components[k] is Rigidbody { _bodyRegistered: true } carrier && !_carriers.Contains(carrier))
                    {
                        _carriers.Add(carrier);
                    }
                }
            }
        }
    }
}
