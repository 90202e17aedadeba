namespace Core;

/// <summary>Where the camera shake profiles live among the resources.</summary>
public static class NoiseResourceHelper
{
    public const string ResourcePath = "CameraSystem";

    private const string SixDNoisePath = ResourcePath + "/" + "6DNoise";

    /// <summary>The resource path of a shake profile.</summary>
    /// <exception cref="FileNotFoundException">The type has no profile asset.</exception>
    public static string GetNoisePath(NoiseType noiseType) => noiseType switch
    {
        NoiseType.SixDNoise => SixDNoisePath,
        _ => throw new FileNotFoundException("Cant find noise asset of ıd " + noiseType.ToString() + " in " + ResourcePath),
    };
}
