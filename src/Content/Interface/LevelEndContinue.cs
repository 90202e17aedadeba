using System.Numerics;
using Core;
using Core.Events.LevelEvents;
using Core.Events.UIEvents;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// Until the end screens exist: once a race is won or lost and the celebration has begun, a tap
/// anywhere on the view goes on, by the same <c>StartGameEvent</c> the end screens' buttons send,
/// so the saved progression brings the next level or the same one again.
/// </summary>
/// <remarks>
/// The view is a clear button over the whole screen, inactive while the race waits and runs (the
/// start tap must land outside the interface). It takes taps only a moment after it shows, so a
/// tap in flight at the finish does not skip the celebration.
/// </remarks>
public sealed class LevelEndContinue : Behaviour, IEventSubscriber
{
    public const string HintText = "Tap to go on";

    /// <summary>Real seconds between the end screen and the first tap the view takes.</summary>
    public const float AcceptAfterSeconds = 1f;

    public Button? view;

    public Text? hint;

    private float _shownAt = float.NaN;
    private bool _sent;

    /// <summary>Whether a tap now would go on.</summary>
    public bool Accepts => view is not null && view.SceneObject.ActiveSelf && !_sent && Time.UnscaledElapsed - _shownAt >= AcceptAfterSeconds;

    /// <summary>Where the view's middle is on the screen, for a tap that goes on.</summary>
    public Vector2 TapPoint
    {
        get
        {
            var r = view?.TargetGraphic?.ScreenRect ?? default;
            return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.55f));
        }
    }

    /// <summary>Makes the view on a canvas, hidden, with its hint line.</summary>
    public static LevelEndContinue Build(Transform canvas)
    {
        var holder = new SceneObject("Level End", canvas);
        var continueView = holder.AddComponent<LevelEndContinue>();

        var obj = new SceneObject("Continue View", canvas);
        var face = obj.AddComponent<Image>();
        face.Color = Color.Clear;
        face.RectTransform.Stretch();
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(continueView.SendStartGame);
        var hint = new SceneObject("Hint", obj.Transform).AddComponent<Text>();
        hint.Value = HintText;
        hint.FontSize = 64f;
        hint.Color = Color.White;
        hint.OutlineColor = Color.FromBytes(40, 90, 160);
        hint.OutlineWidth = 6f;
        hint.RaycastTarget = false;
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -540f), new Vector2(900f, 100f));
        continueView.view = button;
        continueView.hint = hint;
        obj.SetActive(false);
        return continueView;
    }

    /// <summary>The view's click: the level goes, and the saved progression picks what comes up.</summary>
    public void SendStartGame()
    {
        if (!Accepts)
        {
            return;
        }

        _sent = true;
        StartGameEvent.Send();
    }

    public void SubscribeEvents() => SetScreenEvent.Subscribe(OnScreen);

    public void UnsubscribeEvents() => SetScreenEvent.Unsubscribe(OnScreen);

    /// <summary>Start-up step: listens for the end of the race.</summary>
    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    private void OnScreen(ScreenCode code)
    {
        if (view is null || code is not (ScreenCode.LevelEndWin or ScreenCode.LevelEndFail) || view.SceneObject.ActiveSelf)
        {
            return;
        }

        _shownAt = Time.UnscaledElapsed;
        view.SceneObject.SetActive(true);
    }
}
