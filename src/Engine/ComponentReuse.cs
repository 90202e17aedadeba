namespace Engine;

/// <summary>Getting ready ahead for components of the <see cref="PooledComponentAttribute"/> types that come and go.</summary>
public static class ComponentReuse
{
    /// <summary>How many destroyed or spare instances of one type wait at most.</summary>
    public const int MostKeptPerType = ComponentPool.KeptPerType;

    /// <summary>
    /// Makes one spare instance of <paramref name="type"/> wait in the current world, so a later
    /// <c>AddComponent</c> of that type takes it rather than making one in the middle of play.
    /// Does nothing for a type that is not reused, or when enough instances wait already (see
    /// <see cref="MostKeptPerType"/>).
    /// </summary>
    public static void AddSpare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        World.Current.Pool.AddSpare(type);
    }
}
