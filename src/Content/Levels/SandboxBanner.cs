using System.Numerics;
using Core;
using Core.Events.UIEvents;
using Engine;
using Engine.UI;

namespace Content.Levels;

/// <summary>
/// The one line of text the sandbox shows: "tap to start" before the race, nothing while it runs,
/// a cheer or a consolation at the end.
/// </summary>
public sealed class SandboxBanner : Behaviour, IEventSubscriber
{
    public const string StartText = "Tap to start!";
    public const string WinText = "You win!";
    public const string LoseText = "So close!";

    public Text? label;

    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    public void SubscribeEvents() => SetScreenEvent.Subscribe(OnScreen);

    public void UnsubscribeEvents() => SetScreenEvent.Unsubscribe(OnScreen);

    /// <summary>Every frame: a gentle heartbeat so the eye finds the line.</summary>
    protected override void Update()
    {
        var pulse = 1f + (0.06f * MathF.Sin(Time.UnscaledElapsed * 5f));
        Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private void OnScreen(ScreenCode code)
    {
        if (label is null)
        {
            return;
        }

        label.Value = code switch
        {
            ScreenCode.Start => StartText,
            ScreenCode.LevelEndWin => WinText,
            ScreenCode.LevelEndFail => LoseText,
            _ => string.Empty,
        };
    }
}
