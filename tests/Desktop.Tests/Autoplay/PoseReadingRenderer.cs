using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Tests.Autoplay;

/// <summary>
/// Draws nothing, but reads what a window's renderer reads each frame: the world pose of every
/// object in the loaded scenes (or, as if the rest were off screen, of those near the main
/// camera), the main camera, the lights, the particles and the interface.
/// </summary>
public sealed class PoseReadingRenderer(float? reach = null) : IRenderer
{
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();

    public long TransformsRead { get; private set; }

    public void Render(World world)
    {
        var camera = Camera.Main;
        var eye = camera?.Transform.Position ?? System.Numerics.Vector3.Zero;
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                if (reach is not { } metres || System.Numerics.Vector3.Distance(eye, roots[r].Transform.Position) < metres)
                {
                    Read(roots[r].Transform);
                }
            }
        }

        _ = RenderSettings.Current;
        world.Registries.Lights.CopyTo(_lights);
        world.Registries.ParticleSystems.CopyTo(_particles);
        for (var i = 0; i < _particles.Count; i++)
        {
            _ = _particles[i].LiveParticles.Length;
        }

        Canvas.CollectSorted(_canvases);
        for (var c = 0; c < _canvases.Count; c++)
        {
            _graphics.Clear();
            _canvases[c].CollectGraphics(_graphics);
            for (var g = 0; g < _graphics.Count; g++)
            {
                _ = _graphics[g].ScreenRect;
            }
        }
    }

    private void Read(Transform t)
    {
        // the renderer reads every object, drawn or not: inactive ones too, to be sure reading changes nothing
        _ = t.LocalToWorldMatrix;
        TransformsRead++;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Read(t.GetChild(i));
        }
    }
}
