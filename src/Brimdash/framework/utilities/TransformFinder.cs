using System.Numerics;
using Engine;

namespace CoreFramework;

/// <summary>The nearest or farthest components of a list to a world point; ties go to the earlier item.</summary>
public static class TransformFinder
{
    /// <summary>The straight-line distance between the component's world position and <paramref name="position"/>.</summary>
    public static float Distance<T>(this T component, Vector3 position)
        where T : Component => Vector3.Distance(component.Transform.Position, position);

    /// <summary>The nearest item, the earlier one on a tie; null for an empty list.</summary>
    public static T? FindNearest<T>(this List<T> list, Vector3 position)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < list.Count; i++)
        {
            var distance = list[i].Distance(position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = list[i];
            }
        }

        return best;
    }

    /// <summary>The farthest item, the earlier one on a tie; null for an empty list.</summary>
    public static T? FindFarthest<T>(this List<T> list, Vector3 position)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.NegativeInfinity;
        for (var i = 0; i < list.Count; i++)
        {
            var distance = list[i].Distance(position);
            if (distance > bestDistance)
            {
                bestDistance = distance;
                best = list[i];
            }
        }

        return best;
    }

    /// <summary>A new list of the min(count, list's count) nearest items, nearest first; the given list is left as it was.</summary>
    public static List<T> FindNearest<T>(this List<T> list, Vector3 position, int count)
        where T : Component => TakeRepeatedly(list, position, count, nearest: true);

    /// <summary>A new list of the min(count, list's count) farthest items, farthest first; the given list is left as it was.</summary>
    public static List<T> FindFarthest<T>(this List<T> list, Vector3 position, int count)
        where T : Component => TakeRepeatedly(list, position, count, nearest: false);

    private static List<T> TakeRepeatedly<T>(List<T> list, Vector3 position, int count, bool nearest)
        where T : Component
    {
        var result = new List<T>();
        var remaining = list.Copy();
        while (result.Count < count && remaining.Count > 0)
        {
            var next = nearest ? remaining.FindNearest(position) : remaining.FindFarthest(position);
            result.Add(next!);
            remaining.Remove(next!);
        }

        return result;
    }

    // reorders in place, nearest first, ties in their former order; kept for callers that sort a
    // list they own
    private static void SortByDistance<T>(List<T> list, Vector3 position)
        where T : Component
    {
        var sorted = TakeRepeatedly(list, position, list.Count, nearest: true);
        list.Clear();
        list.AddRange(sorted);
    }
}
