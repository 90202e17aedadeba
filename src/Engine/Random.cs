using System.Numerics;

namespace Engine;

/// <summary>The current world's random numbers: floats in [0, 1] with both ends, int ranges without the upper end.</summary>
public static class Random
{
    private static RandomSource Source => World.Current.Random;

    public static void InitState(int seed) => Source.Reseed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Source.Value();

    /// <summary>An int in [min, max); the upper end is excluded.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <summary>A point uniformly inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniformly random direction.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                var l = p.LengthSquared();
                if (l > 1e-6f)
                {
                    return p / MathF.Sqrt(l);
                }
            }
        }
    }
}
