namespace Engine.Rendering;

/// <summary>A light source; the renderer lights the scene with the first enabled directional one.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    internal override void EngineEnable() => World.Current.Registries.Lights.Add(this);

    internal override void EngineDisable() => World.Current.Registries.Lights.Remove(this);
}
