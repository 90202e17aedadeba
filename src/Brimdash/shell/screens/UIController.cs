using Core.Events.UIEvents;
using Engine;

namespace Core;

/// <summary>
/// Switches the interface scene's panels: on each <see cref="SetScreenEvent"/> the panels of the
/// screen shown until now are hidden, then those of the new one shown. Switchable elements carry
/// a <see cref="UIElement"/> and are found by their id.
/// </summary>
/// <remarks>
/// Its set-up neither shows nor hides a panel: the panels start as the scene has them (the start
/// panel shown, the others hidden). Screen changes sent before its start-up step are not seen.
/// </remarks>
public sealed class UIController : Behaviour, IEventSubscriber
{
    /// <summary>The error line of a lookup that finds no element; the id follows it.</summary>
    public const string MissingElementError = "Can't find ui element with id : ";

    /// <summary>The verbose line a screen change writes to the log file; the new screen follows.</summary>
    public const string ScreenLogPrefix = "screen: ";

    /// <summary>The panels this controller drives.</summary>
    public List<UIScreen> referenceElements = new();

    /// <summary>The switchable elements, looked up by <see cref="UIElement.id"/>; the first of an id wins.</summary>
    public List<UIElement> uiElements = new();

    /// <summary>The screen that counts as shown after set-up.</summary>
    public ScreenCode startScreen = ScreenCode.Start;

    private ScreenCode _currentScreen = ScreenCode.None;

    public delegate void UIAction(ScreenCode screen);

    public event UIAction? ScreenOpened;

    public event UIAction? ScreenClosed;

    /// <summary>The screen shown now; <see cref="ScreenCode.None"/> until set-up.</summary>
    public ScreenCode CurrentScreen => _currentScreen;

    /// <summary>Hides the current screen's panels, then shows those of <paramref name="screen"/>; the same screen again hides and shows its panels once more.</summary>
    public void SetScreen(ScreenCode screen)
    {
        if (Log.IsVerbose)
        {
            Log.Verbose(ScreenLogPrefix + screen.ToString());
        }

        ScreenClosed?.Invoke(_currentScreen);
        _currentScreen = screen;
        ScreenOpened?.Invoke(screen);
    }

    /// <summary>The first element of <paramref name="id"/> (exact match), or null with an error line.</summary>
    public UIElement? GetUIElement(string id)
    {
        for (var i = 0; i < uiElements.Count; i++)
        {
            if (string.Equals(uiElements[i].id, id, StringComparison.Ordinal))
            {
                return uiElements[i];
            }
        }

        Log.Error(MissingElementError + id);
        return null;
    }

    public void ActivateUIElement(string id) => GetUIElement(id)?.SceneObject.SetActive(true);

    public void DeactivateUIElement(string id) => GetUIElement(id)?.SceneObject.SetActive(false);

    public void SubscribeEvents() => SetScreenEvent.Subscribe(SetScreen);

    public void UnsubscribeEvents() => SetScreenEvent.Unsubscribe(SetScreen);

    /// <summary>Start-up step: the start screen counts as current, the panels connect in list order, then screen changes are heard.</summary>
    protected override void Start()
    {
        _currentScreen = startScreen;
        for (var i = 0; i < referenceElements.Count; i++)
        {
            referenceElements[i].ConnectTo(this);
        }

        SubscribeEvents();
    }

    protected override void OnDestroy() => UnsubscribeEvents();
}
