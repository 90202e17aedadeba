namespace Core;

/// <summary>The camera shake profiles the game ships.</summary>
public enum NoiseType
{
    SixDNoise = 0,
}
