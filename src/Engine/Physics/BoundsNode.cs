namespace Engine.Physics;

/// <summary>A node of a bounding-box tree: a branch with two children, or a leaf holding a run of items.</summary>
internal struct BoundsNode
{
    public Aabb Box;

    /// <summary>The first child's index; below 0 in a leaf.</summary>
    public int Left;
    public int Right;

    /// <summary>A leaf's items: where they start in the tree's item order, and how many.</summary>
    public int Start;
    public int Count;
}
