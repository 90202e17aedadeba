namespace Engine.Physics;

/// <summary>What a walk of a <see cref="BoundsNode"/> tree asks at each node; a struct, so each search gets its own compiled walk.</summary>
internal interface ITreeVisitor
{
    /// <summary>Whether the walk goes into a node (its children, or its items when a leaf).</summary>
    bool Opens(int node, in Aabb box);

    /// <summary>A leaf's items, by their place in the tree's item order; false ends the walk.</summary>
    bool Visit(int start, int count);
}
