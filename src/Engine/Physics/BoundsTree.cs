using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>The one walk of a bounding-box tree that the static index and the mesh trees share.</summary>
internal static class BoundsTree
{
    /// <summary>
    /// Walks the tree from its root, depth first, the second child before the first, into every
    /// node the visitor opens. A tree deeper than the walk's stack loses its deepest nodes rather
    /// than overflowing (a tree built by median splits never is).
    /// </summary>
    /// <remarks>
    /// The visitor is a struct type argument, so each search gets its own compiled copy of the
    /// walk with its tests inlined and nothing boxed; the walk is inlined into the search, so
    /// the visitor's fields can live in registers as the separate walks' locals did.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Walk<TVisitor>(BoundsNode[] nodes, int nodeCount, ref TVisitor visitor)
        where TVisitor : struct, ITreeVisitor
    {
        if (nodeCount == 0)
        {
            return;
        }

        // a fixed-size local rather than a stackalloc, which would keep the walk from being inlined
        var storage = default(NodeStack);
        Span<int> stack = storage;
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var index = stack[--sp];
            ref readonly var node = ref nodes[index];
            if (!visitor.Opens(index, node.Box))
            {
                continue;
            }

            if (node.Left < 0)
            {
                if (!visitor.Visit(node.Start, node.Count))
                {
                    return;
                }
            }
            else if (sp + 2 <= stack.Length)
            {
                stack[sp++] = node.Left;
                stack[sp++] = node.Right;
            }
        }
    }

    [InlineArray(64)]
    private struct NodeStack
    {
        private int _first;
    }
}
