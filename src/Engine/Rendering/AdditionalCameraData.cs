namespace Engine.Rendering;

/// <summary>Extra per-camera render data a scene may carry; it depends on the <see cref="Camera"/> beside it.</summary>
public sealed class AdditionalCameraData : Component
{
    public bool RenderPostProcessing { get; set; }
}
