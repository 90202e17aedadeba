namespace Engine;

/// <summary>
/// The lookup order of components: scene load order, each scene in hierarchy pre-order, and on one
/// object the order the components were added.
/// </summary>
/// <remarks>
/// <see cref="Stamp"/> moves whenever an existing object changes its place in that order (a new
/// parent, a move to the persistent scene), so a registry that sorted its members knows when to
/// sort again. Creating or destroying objects never reorders the others, so neither moves it.
/// </remarks>
internal static class HierarchyOrder
{
    private static int _stamp;

    public static int Stamp => Volatile.Read(ref _stamp);

    public static void Moved() => Interlocked.Increment(ref _stamp);

    /// <summary>Negative when <paramref name="a"/> comes first, positive when <paramref name="b"/> does.</summary>
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        var objA = a.SceneObject;
        var objB = b.SceneObject;
        if (objA == objB)
        {
            return objA.IndexOfComponent(a).CompareTo(objB.IndexOfComponent(b));
        }

        if (objA.Scene != objB.Scene)
        {
            return SceneIndex(objA.Scene).CompareTo(SceneIndex(objB.Scene));
        }

        var ta = objA.Transform;
        var tb = objB.Transform;
        var depthA = Depth(ta);
        var depthB = Depth(tb);

        // an ancestor comes before everything beneath it
        while (depthA > depthB)
        {
            ta = ta.Parent!;
            depthA--;
            if (ta == tb)
            {
                return 1;
            }
        }

        while (depthB > depthA)
        {
            tb = tb.Parent!;
            depthB--;
            if (tb == ta)
            {
                return -1;
            }
        }

        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        var siblings = ta.Parent is null ? null : ta.Parent.ChildList;
        return siblings is null
            ? objA.Scene.Roots.IndexOf(ta.SceneObject).CompareTo(objA.Scene.Roots.IndexOf(tb.SceneObject))
            : siblings.IndexOf(ta).CompareTo(siblings.IndexOf(tb));
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SceneIndex(Scenes.Scene scene)
    {
        var loaded = World.Current.Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i] == scene)
            {
                return i;
            }
        }

        return int.MaxValue;
    }
}
