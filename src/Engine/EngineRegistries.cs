using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>The registries of the components the engine and the renderer look up every frame.</summary>
public sealed class EngineRegistries
{
    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<Canvas> Canvases { get; } = new();

    public ComponentRegistry<EventSystem> EventSystems { get; } = new();

    public ComponentRegistry<Light> Lights { get; } = new();

    public ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();

    public ComponentRegistry<RenderSettings> RenderSettings { get; } = new();
}
