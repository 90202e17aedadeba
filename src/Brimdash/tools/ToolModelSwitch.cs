using Engine;

namespace Brimdash;

/// <summary>Shows and hides a tool's model, the one thing a tool behaviour does to the model it borrows from the character.</summary>
internal static class ToolModelSwitch
{
    // a character carries a behaviour for each tool it has held, and a switch's old one until the
    // frame ends: room for every kind, so the first put-away of a race grows no list
    private static readonly List<ToolUseBehaviour> Held = new(Enum.GetValues<BehaviourType>().Length + 1);

    /// <summary>Makes the list the put-away looks at the hand with, which its first use would make.</summary>
    public static void Prepare() => Held.Clear();

    /// <summary>
    /// Whether a replaced tool's model and effects should be put away: not when the same tool was
    /// chosen again, because the fresh component has already taken them over by the time the old
    /// one is destroyed at the end of the frame.
    /// </summary>
    public static bool ShouldPutAway(ToolUseBehaviour leaving)
    {
        if (!EngineObject.IsAlive(leaving.SceneObject))
        {
            return false;
        }

        leaving.SceneObject.GetComponents(Held);
        var taken = false;
        for (var i = 0; i < Held.Count; i++)
        {
            var other = Held[i];
            if (!ReferenceEquals(other, leaving) && !other.isDestroyed && EngineObject.IsAlive(other) && other.GetBehaviourType() == leaving.GetBehaviourType())
            {
                taken = true;
                break;
            }
        }

        Held.Clear();
        return !taken;
    }

    /// <summary>
    /// Hides a model, if the tool got as far as taking it: a tool replaced in the frame it was
    /// chosen may be destroyed before its start-up step and never had one.
    /// </summary>
    public static void Hide(Transform? model)
    {
        if (model is not null && EngineObject.IsAlive(model.SceneObject))
        {
            model.SceneObject.SetActive(false);
        }
    }
}
