namespace Engine.Physics;

/// <summary>
/// The axes of the box pairs that bodies were last pushed out of, by the pair of colliders: a
/// body pushed out of a box is tested against it again after every push and at every sub-step
/// of the step, always turned the same way.
/// </summary>
/// <remarks>
/// A place holds one pair at a time; a pair that lands on a place held by another, or comes back
/// turned another way, has its axes made afresh. Whatever a place holds is used only for boxes
/// whose axes and sizes are those it was made for, bit for bit, so the answer never depends on
/// what the cache held.
/// </remarks>
internal sealed class BoxPairCache
{
    private const int Places = 64;

    private readonly BoxPairAxes[] _places = new BoxPairAxes[Places];

    public BoxPairCache()
    {
        for (var i = 0; i < Places; i++)
        {
            _places[i] = new BoxPairAxes();
        }
    }

    /// <summary>The axes for the pair's boxes as they are: kept ones when they fit, else a place begun for them.</summary>
    public BoxPairAxes For(Collider first, Collider second, in Obb a, in Obb b)
    {
        var place = _places[(int)((uint)((first._id * 31) + second._id) % Places)];
        if (!place.Fits(first, second, a, b))
        {
            place.Begin(first, second, a, b);
        }

        return place;
    }

    /// <summary>Lets go of a collider leaving the physics, so that the cache does not keep it (and its scene) alive.</summary>
    public void Forget(Collider c)
    {
        for (var i = 0; i < Places; i++)
        {
            var place = _places[i];
            if (ReferenceEquals(place.First, c) || ReferenceEquals(place.Second, c))
            {
                place.Forget();
            }
        }
    }
}
