using System.Numerics;
using Brimdash;
using Content.Characters;
using Engine;
using Engine.Physics;

namespace Content.Tests.Levels;

/// <summary>
/// The points of a racer a view must show: the middle of its head, its two hands and, while it
/// holds a tool, where the tool does its work (its contact volumes, which sit on the spot being
/// cleaned).
/// </summary>
internal static class RacerSightPoints
{
    /// <summary>A little above the floor under the racer, where a spot being cleaned shows.</summary>
    public const float LowestSpot = 0.1f;

    public static void Collect(Transform racer, List<(string Name, Vector3 At)> points)
    {
        points.Clear();
        points.Add(("head", racer.FindDeep(CharacterBones.Head)!.TransformPoint(new Vector3(0f, 0.25f, 0f))));
        points.Add(("left hand", racer.FindDeep(CharacterBones.HandLeft)!.TransformPoint(new Vector3(0f, -0.045f, 0f))));
        points.Add(("right hand", racer.FindDeep(CharacterBones.HandRight)!.TransformPoint(new Vector3(0f, -0.045f, 0f))));
        if (HeldTool(racer) is { } tool)
        {
            foreach (var (name, at) in WorkPoints(tool))
            {
                // a volume reaching into the floor shows as the floor's spot above it; one look per spot
                var spot = new Vector3(at.X, MathF.Max(at.Y, racer.Position.Y + LowestSpot), at.Z);
                if (!points.Exists(p => Vector3.DistanceSquared(p.At, spot) < 0.05f * 0.05f))
                {
                    points.Add((name, spot));
                }
            }
        }
    }

    /// <summary>The model of the tool the racer holds now, or null with bare hands.</summary>
    public static Transform? HeldTool(Transform racer)
    {
        var container = racer.GetComponent<ToolsContainer>()!;
        for (var kind = BehaviourType.CleaningFloor; kind <= BehaviourType.HoseSpraying; kind++)
        {
            if (container.ModelFor(kind) is { } model && model.SceneObject.ActiveInHierarchy)
            {
                return model;
            }
        }

        return null;
    }

    private static IEnumerable<(string Name, Vector3 At)> WorkPoints(Transform tool)
    {
        foreach (var collider in tool.GetComponentsInChildren<Collider>())
        {
            // the kick round the grip is no working end, only what knocks laundry over
            if ((Content.Tools.ToolContacts.ContactLayers & (1 << collider.SceneObject.Layer)) != 0 && collider.SceneObject.Name != "Laundry Kick")
            {
                var b = collider.Bounds;
                yield return (tool.SceneObject.Name + " " + collider.SceneObject.Name, (b.Min + b.Max) * 0.5f);
            }
        }

        // the window mop's pad wipes through a follower of its own, so the pad is its working end
        if (tool.FindDeep("Mop Wiper") is { } pad)
        {
            yield return (tool.SceneObject.Name + " pad", pad.Position);
        }
    }
}
