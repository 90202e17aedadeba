namespace Engine.Cameras;

/// <summary>Smooth one-dimensional gradient noise in about [-1, 1], the same for the same input on every run.</summary>
internal static class PerlinNoise
{
    public static float Sample(float x, int seed)
    {
        var cell = (int)MathF.Floor(x);
        var f = x - cell;
        var g0 = Gradient(cell, seed) * f;
        var g1 = Gradient(cell + 1, seed) * (f - 1f);
        var u = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);

        // a 1D gradient noise peaks at half its gradient; doubling spreads it over [-1, 1]
        return 2f * (g0 + ((g1 - g0) * u));
    }

    private static float Gradient(int cell, int seed)
    {
        var h = unchecked((uint)cell * 0x9E3779B1u) ^ unchecked((uint)seed * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }
}
