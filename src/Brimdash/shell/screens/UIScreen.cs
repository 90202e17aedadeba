using Engine;

namespace Core;

/// <summary>Marks a panel of the interface as part of one screen: shown when that screen opens, hidden when it closes.</summary>
public sealed class UIScreen : Component
{
    /// <summary>The screen this panel belongs to.</summary>
    public ScreenCode screenCode;

    /// <summary>Follows <paramref name="uiManager"/>'s screen changes for as long as both live.</summary>
    public void ConnectTo(UIController uiManager)
    {
        ArgumentNullException.ThrowIfNull(uiManager);
        uiManager.ScreenOpened += OnScreenOpened;
        uiManager.ScreenClosed += OnScreenClosed;
    }

    private void OnScreenOpened(ScreenCode screens)
    {
        if (screens == screenCode)
        {
            SceneObject.SetActive(true);
        }
    }

    private void OnScreenClosed(ScreenCode screens)
    {
        if (screens == screenCode)
        {
            SceneObject.SetActive(false);
        }
    }
}
