using System.Numerics;
using Brimdash;
using Engine;
using Engine.Physics;

namespace Content.Levels;

/// <summary>The finish line across the lane; the winner's stage beyond it is the level-end prefab.</summary>
public static class FinishLineBuilder
{
    /// <summary>
    /// How high the arch stands: the views that pass it on the way to the stage (the running view,
    /// the red carpet's and the end views, none higher than 3.4 m) look under its banner at the
    /// racer, so the banner and its balloons never cover the winner.
    /// </summary>
    public const float ArchHeight = 4.1f;

    /// <summary>How far either post stands from the lane's middle: beside the lane, outside every view's line to the racer.</summary>
    public const float PostSpread = 1.75f;

    /// <summary>The finish volume across the lane at <paramref name="z"/>, under a checkered arch.</summary>
    public static SceneObject Finish(float z, SceneryKit kit)
    {
        var finish = new SceneObject("Finish") { Tag = CharacterAreaHandler.FinishAreaTag };
        finish.Transform.Position = new Vector3(0f, 0f, z);
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1f, 0.2f);
        trigger.Size = new Vector3(CourseLayout.LaneWidth, 2f, 0.4f);
        // the finishing order, made with the level rather than at the first crossing in the middle of the race
        FinishLine.Of(finish);

        kit.Put("Finish Line", finish.Transform, kit.Cube, kit.Checker, Vector3.Zero, new Vector3(2.6f, 0.05f, 0.4f), castShadow: false);
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Put("Arch Post", finish.Transform, kit.Post, kit.White, new Vector3(side * PostSpread, 0f, 0.2f), new Vector3(0.16f, ArchHeight, 0.16f));
            kit.Put("Balloon", finish.Transform, kit.Ball, side < 0 ? kit.Coral : kit.Sky, new Vector3(side * PostSpread, ArchHeight, 0.2f), new Vector3(0.4f, 0.48f, 0.4f));
        }

        var banner = kit.Put("Banner", finish.Transform, kit.Cube, kit.Checker, new Vector3(0f, ArchHeight - 0.35f, 0.2f), new Vector3((PostSpread * 2f) - 0.1f, 0.4f, 0.06f));
        Props.Tile(banner, new Vector2(3f, 1f));
        return finish;
    }
}
