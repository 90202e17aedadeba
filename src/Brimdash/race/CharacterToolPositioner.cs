using Engine;

namespace Brimdash;

/// <summary>Asks the tool models of one tool kind on the character to take the pose of an animation.</summary>
public class CharacterToolPositioner : Behaviour
{
    private List<ToolPositionBehaviour> _tools = new();

    /// <summary>Poses every model of tool kind <paramref name="behaviourType"/> for <paramref name="behaviourAnimationType"/>; the others are left alone.</summary>
    public void MakePositioning(BehaviourType behaviourType, BehaviourAnimationType behaviourAnimationType, float time)
    {
        for (var i = 0; i < _tools.Count; i++)
        {
            var tool = _tools[i];
            if (tool.behaviourType == behaviourType)
            {
                tool.MakePositioning(behaviourAnimationType, time);
            }
        }
    }

    /// <summary>Start-up step: collects every tool model under the character, the switched-off ones included.</summary>
    protected override void Start() => GetComponentsInChildren(_tools, includeInactive: true);
}
