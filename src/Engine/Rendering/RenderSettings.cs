namespace Engine.Rendering;

/// <summary>A scene's ambient light and fog; the renderer uses the first enabled one of the loaded scenes.</summary>
public sealed class RenderSettings : Component
{
    /// <summary>Light that reaches every surface from all around (sky colour, low).</summary>
    public Color AmbientColor { get; set; } = Color.FromBytes(150, 165, 190);

    /// <summary>Ambient coming from below, mixed in by how far a surface faces down.</summary>
    public Color GroundAmbientColor { get; set; } = Color.FromBytes(110, 100, 95);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromBytes(135, 200, 235);

    /// <summary>Distance from the camera where fog starts.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance from the camera where fog covers everything.</summary>
    public float FogEnd { get; set; } = 90f;

    /// <summary>The enabled settings of the loaded scenes, or null (the renderer then uses defaults).</summary>
    public static RenderSettings? Current => World.Current.Registries.RenderSettings.First;

    internal override void EngineEnable() => World.Current.Registries.RenderSettings.Add(this);

    internal override void EngineDisable() => World.Current.Registries.RenderSettings.Remove(this);
}
