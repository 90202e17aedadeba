using CoreFramework;
using Engine;

namespace Brimdash;

/// <summary>Base of an opponent's states: reaches the opponent's own tool selector.</summary>
public abstract class AIStateBase : State
{
    private ToolSelector? _toolSelector;

    /// <summary>The tool selector of the state manager's object, looked up on first use and again whenever it is gone.</summary>
    protected ToolSelector ToolSelector
    {
        get
        {
            if (!EngineObject.IsAlive(_toolSelector))
            {
                _toolSelector = stateManager.GetComponent<ToolSelector>();
            }

            return _toolSelector!;
        }
    }
}
