using System.Numerics;
using Content.Characters;
using Content.Environments;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Showcase;

/// <summary>
/// Every head style side by side, seen close from behind and a little to the side, where the race
/// camera sits: the scene to check that no hat or hair shows patches of the surface under it.
/// </summary>
public static class HeadShowcase
{
    public const string SceneName = "HeadShowcase";

    /// <summary>Metres between two racers' middles.</summary>
    public const float Spacing = 0.78f;

    public static void Build(Scene scene)
    {
        var styles = Enum.GetValues<HairStyle>();
        for (var i = 0; i < styles.Length; i++)
        {
            var racer = CharacterPrefab.Create(CharacterLooks.Player with { Hair = styles[i], IsPlayer = false });
            racer.Name = "Head " + styles[i];
            racer.Transform.Position = new Vector3((i - ((styles.Length - 1) * 0.5f)) * Spacing, 0f, 0f);
            // turned a little from the camera, so the back and one side of each head show
            racer.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
            foreach (var tag in racer.GetComponentsInChildren<NameTagLayout>())
            {
                // the heads are what this scene shows; a name over each would only cover them
                tag.SceneObject.SetActive(false);
            }
        }

        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 2.45f, -3.3f);
        obj.Transform.LookAt(new Vector3(0f, 1.75f, 0f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = EnvironmentBuilder.Garden.Sky;
        obj.AddComponent<AdditionalCameraData>();
        new SceneObject("Head Showcase Light").AddComponent<EnvironmentLoader>().environmentScene = EnvironmentBuilder.GardenScene;
    }
}
