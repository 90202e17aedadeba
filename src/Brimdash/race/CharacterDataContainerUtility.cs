namespace Brimdash;

/// <summary>Lookups on a character's speed data.</summary>
public static class CharacterDataContainerUtility
{
    /// <summary>
    /// The speed for a character using <paramref name="tool"/> in an area of kind
    /// <paramref name="area"/>: the first matching exception, else the success speed when the
    /// kinds are equal and the fail speed when they differ.
    /// </summary>
    public static float GetSpeed(this CharacterDataContainer container, BehaviourType area, BehaviourType tool)
    {
        var additional = container.GetAdditionalData(area, tool);
        if (!float.IsNegativeInfinity(additional))
        {
            return additional;
        }

        return area == tool ? container.defaultSuccessSpeed : container.defaultFailSpeed;
    }

    private static float GetAdditionalData(this CharacterDataContainer container, BehaviourType area, BehaviourType tool)
    {
        var entries = container.additionalSpeedData;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.area == area && entry.usedTool == tool)
            {
                return entry.speed;
            }
        }

        return float.NegativeInfinity;
    }
}
