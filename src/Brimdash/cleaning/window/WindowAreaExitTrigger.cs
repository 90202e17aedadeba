using CoreFramework;
using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>On a racer: leaving a window exit with the window tool in hand starts that exit's wipe.</summary>
public class WindowAreaExitTrigger : Behaviour
{
    public const string ExitTag = "WindowAreaExit";

    public ToolSelector? toolSelector;

    /// <summary>After the physics step in which the racer left a volume.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(ExitTag) || toolSelector is null || toolSelector.selectedTool != BehaviourType.CleaningWindow)
        {
            return;
        }

        if (other.GetComponent<WindowAreaExitCleaner>() is { } cleaner)
        {
            // the cleaner's own handler: a method group here would make a delegate at every exit
            FunctionDelayUtility.CallDelayed(cleaner.MakeClipHandler, 0f);
        }
    }
}
