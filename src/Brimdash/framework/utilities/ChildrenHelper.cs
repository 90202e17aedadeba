using Engine;

namespace CoreFramework;

/// <summary>Finding descendants by tag.</summary>
public static class ChildrenHelper
{
    /// <summary>
    /// The transforms of all descendants of <paramref name="parent"/>'s object whose tag is
    /// <paramref name="tag"/>, in depth-first pre-order; the object itself is never included.
    /// </summary>
    public static List<Transform> FindChildWithTag(this Transform parent, string tag)
    {
        var found = new List<Transform>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.CompareTag(tag))
            {
                found.Add(child);
            }

            Sum(found, child.FindChildWithTag(tag));
        }

        return found;
    }

    private static List<Transform> Sum(List<Transform> main, List<Transform> added)
    {
        main.AddRange(added);
        return main;
    }
}
