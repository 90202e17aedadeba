using Engine;

namespace Brimdash.UI;

/// <summary>
/// Keys 1 to 9, 0 and - press the tool buttons in reading order (left to right, top to bottom),
/// through the button's own click, so a key does exactly what a tap on the button does.
/// </summary>
/// <remarks>Reads the frame's keys in Update, beside the input module that turns presses into clicks.</remarks>
public class ToolButtonKeys : Behaviour
{
    /// <summary>The keys in button order.</summary>
    public static readonly KeyCode[] Keys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6,
        KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0, KeyCode.Minus,
    ];

    /// <summary>The labels printed in the buttons' corners, in button order.</summary>
    public static readonly string[] Labels = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "-"];

    /// <summary>The buttons in reading order; the first eleven get a key.</summary>
    public List<ToolButton> buttons = new();

    /// <summary>Every frame: a key pressed this frame clicks its button, if the button takes clicks and the game is not paused.</summary>
    protected override void Update()
    {
        // the pause panel covers the bar: a key must not reach under it either
        if (Core.PauseMenu.IsGamePaused)
        {
            return;
        }

        var count = Math.Min(buttons.Count, Keys.Length);
        for (var i = 0; i < count; i++)
        {
            if (!Input.GetKeyDown(Keys[i]))
            {
                continue;
            }

            var button = buttons[i].button;
            // the same rule as a tap: a disabled (selected) button is never clicked
            if (button.IsInteractable)
            {
                button.OnClick.Invoke();
            }
        }
    }
}
