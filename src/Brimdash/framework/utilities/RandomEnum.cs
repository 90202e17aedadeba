namespace Core;

/// <summary>A uniformly random value of an enumeration; a value declared under two names is twice as likely.</summary>
public static class RandomEnum<T>
    where T : struct, Enum
{
    // one entry per declared name, in the enumeration's value order
    private static readonly T[] _values = Enum.GetValues<T>();

    public static T Get() => _values[Engine.Random.Range(0, _values.Length)];
}
