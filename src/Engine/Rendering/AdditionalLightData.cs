namespace Engine.Rendering;

/// <summary>Extra per-light render data a scene may carry; it depends on the <see cref="Light"/> beside it.</summary>
public sealed class AdditionalLightData : Component
{
    public bool UseSoftShadows { get; set; } = true;
}
