/*
 * Sorts ray hits nearest first, through one shared instance without state.
 */
namespace Engine.Physics;

internal sealed class HitDistanceComparer : IComparer<RaycastHit>
{
    public static readonly HitDistanceComparer Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
