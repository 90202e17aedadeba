namespace Engine.Animation;

/// <summary>A node of an animator's state graph: a clip (or none, holding the pose) played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the clip's pace.</summary>
    public float Speed { get; set; }
}
