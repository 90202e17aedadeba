using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>The registries of the components the engine and the renderer look up every frame.</summary>
public sealed class EngineRegistries
{
    // a level holds a few thousand renderers, and its props, tags and effects show and hide
    // them in play: room for them all up front, so showing one for the first time allocates nothing
    private const int RendererRoom = 4096;
    private const int BlobShadowRoom = 128;

    /// <summary>Blob shadows, which the drawer lays under characters and props when the sun casts no shadow map.</summary>
    public ComponentRegistry<BlobShadow> BlobShadows { get; } = new(BlobShadowRoom);

    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<Canvas> Canvases { get; } = new();

    public ComponentRegistry<EventSystem> EventSystems { get; } = new();

    public ComponentRegistry<Light> Lights { get; } = new();

    public ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>Mesh and skinned renderers together, so the drawer meets them in the order the scenes hold them.</summary>
    public ComponentRegistry<Renderer> Renderers { get; } = new(RendererRoom);

    public ComponentRegistry<RenderSettings> RenderSettings { get; } = new();
}
