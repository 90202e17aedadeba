using Brimdash;
using Engine;

namespace Content.Tools;

/// <summary>One tool model as the prefab builds it: its kind, how to build it and its poses.</summary>
public sealed record ToolKit(BehaviourType Kind, string Name, Func<Transform, SceneObject> Build, ToolPose[] Poses)
{
    /// <summary>The pose for an animation kind, or null when the model keeps its rest pose for it.</summary>
    public ToolPose? PoseFor(BehaviourAnimationType kind)
    {
        foreach (var pose in Poses)
        {
            if (pose.Kind == kind)
            {
                return pose;
            }
        }

        return null;
    }
}
