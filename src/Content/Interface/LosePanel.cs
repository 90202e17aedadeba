/*
 * Builds the lose screen under the canvas and returns it switched off, because the shared panel
 * helper leaves only the start screen active; a retry click goes to a level button component that
 * carries the given choice.
 */
using System.Numerics;
using Core;
using CoreFramework;
using Engine;

namespace Content.Interface;

/// <summary>The lose screen: a consolation, the coins the player keeps, and a big retry button.</summary>
public static class LosePanel
{
    public const string Title = "So close!";
    public const string RetryWords = "Retry";

    public static UIScreen Build(Transform canvas, EndOfLevelChoice choice)
    {
        var panel = InterfaceWidgets.Panel(canvas, "Lose Screen", ScreenCode.LevelEndFail);
        var t = panel.Transform;
        InterfaceWidgets.Label(t, "Title", Title, 140f, new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(1000f, 180f), Color.FromBytes(150, 60, 90));
        InterfaceWidgets.CoinPill<CoinUI>(t);
        // This box spans 430 to 510 units above the bottom edge, clear of the retry button, whose
        // top is at 300 + 170 / 2 = 385.
        InterfaceWidgets.Label(t, "Kept", "Your coins are safe. Try again!", 54f, new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(1000f, 80f));

        var holder = new SceneObject("Retry Holder", t);
        // Stretched over the panel, so the button's bottom-centre anchor is measured from the
        // panel's bottom edge.
        holder.AddComponent<Engine.UI.RectTransform>().Stretch();
        // Added before the button, whose click is bound to this component's method.
        var retry = holder.AddComponent<LevelButton>();
        retry.choice = choice;
        var button = InterfaceWidgets.TextButton(holder.Transform, "Retry", RetryWords, InterfaceWidgets.Grass, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 170f), retry.SendRestartLevelEvent, fontSize: 90f);
        button.SceneObject.AddComponent<Pulse>().amount = 0.04f;
        return panel;
    }
}
