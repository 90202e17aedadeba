using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>A small scene that shows the frame loop running: a spinning marker.</summary>
public static class DemoSceneBuilder
{
    public static void Build(Scene scene)
    {
        var marker = new SceneObject("Spinner");
        marker.Transform.Position = new Vector3(0f, 1f, 0f);
        marker.AddComponent<Spinner>();
    }
}
