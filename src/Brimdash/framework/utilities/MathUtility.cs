namespace CoreFramework;

/// <summary>Float comparison with a tolerance.</summary>
public static class MathUtility
{
    /// <summary>True when |a − b| is strictly below <paramref name="error"/>; an error of 0 never reports equality.</summary>
    public static bool IsEqual(this float a, float b, float error) => MathF.Abs(a - b) < error;
}
