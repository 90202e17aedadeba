using BenchmarkDotNet.Attributes;
using Content.Scenes;
using Core;
using Core.Events.UIEvents;
using Engine;
using Engine.UI;

namespace Bench.Ui;

/// <summary>
/// A frame of the real game on its gameplay screen (balance, tool bar, progress bar, pause
/// button), with the interface's own work the window adds to it: every canvas's graphics
/// collected and laid out to screen rectangles, as the renderer does before it draws. Beside it,
/// the same frame with the interface switched off, so the difference is what the interface costs.
/// </summary>
public class UiBenchmark
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Graphic> _graphics = new(256);
    private World _world = null!;

    /// <summary>Whether the interface is up in the measured frames.</summary>
    [Params(true, false)]
    public bool WithInterface { get; set; }

    /// <summary>Rectangles laid out in the last frame, so the layout cannot be skipped.</summary>
    public float LastArea { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = World.CreateCurrent();
        _world.SetScreenSize(540, 960);
        _world.Boot(SceneCatalogue.SandboxBuildList());
        for (var i = 0; i < 5; i++)
        {
            _world.Tick(1f / 60f);
        }

        SetScreenEvent.Send(ScreenCode.GamePlay);
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        if (!WithInterface)
        {
            foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            {
                canvas.SceneObject.SetActive(false);
            }
        }

        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _world.Tick(1f / 60f);
        _canvases.Clear();
        Canvas.CollectSorted(_canvases);
        var area = 0f;
        for (var c = 0; c < _canvases.Count; c++)
        {
            _graphics.Clear();
            _canvases[c].CollectGraphics(_graphics);
            for (var g = 0; g < _graphics.Count; g++)
            {
                var r = _graphics[g].ScreenRect;
                area += r.Width * r.Height;
            }
        }

        LastArea = area;
    }
}
