using Brimdash.Tests.Tools;
using Engine;

namespace Brimdash.Tests.Race.AI;

/// <summary>
/// A rival wired as the content wires one (controller, tool selector, tool models, bare hands),
/// and a log of the tools it chooses, read from the frames as they pass.
/// </summary>
internal sealed class Rival
{
    private ToolUseBehaviour? _seen;
    private BehaviourType _seenKind = BehaviourType.Casual;

    public Rival(string name = "Rival", float x = 0f, float hardness = 1f, bool cleanPoolFromRight = false)
    {
        C = new RaceFixture(name, x, player: false);
        ToolModelsFixture.Equip(C);
        Selector = C.Root.AddComponent<ToolSelector>();
        Data = new AIDataContainer
        {
            defaultSuccessSpeed = 1f,
            defaultFailSpeed = 1f,
            boostMultiplayer = 1f,
            hardness = hardness,
            cleanPoolFromRight = cleanPoolFromRight,
        };
        Controller = C.Root.AddComponent<AIController>();
        Controller.characterMovementHandler = C.Movement;
        Controller.areaHandler = C.Areas;
        Controller.toolContainer = C.Tools;
        Controller.dataContainer = Data;
        C.Root.AddComponent<CasualUseBehaviour>();
    }

    public RaceFixture C { get; }

    public ToolSelector Selector { get; }

    public AIDataContainer Data { get; }

    public AIController Controller { get; }

    /// <summary>Every choice seen so far: game time and kind.</summary>
    public List<(float Time, BehaviourType Kind)> Choices { get; } = new();

    public AIStateManager? Manager => C.Root.GetComponent<AIStateManager>();

    /// <summary>The tool behaviour in hand: the one not marked for removal.</summary>
    public ToolUseBehaviour? Held
    {
        get
        {
            foreach (var tool in C.Root.GetComponents<ToolUseBehaviour>())
            {
                if (!tool.isDestroyed)
                {
                    return tool;
                }
            }

            return null;
        }
    }

    /// <summary>Call after each frame: a new tool component, or a change of kind without one, is a choice.</summary>
    public void Watch()
    {
        var held = Held;
        if (!ReferenceEquals(held, _seen) || Selector.selectedTool != _seenKind)
        {
            _seen = held;
            _seenKind = Selector.selectedTool;
            Choices.Add((Time.Elapsed, _seenKind));
        }
    }
}
