/*
 * Builds the start screen's widgets once, on a panel tied to ScreenCode.Start, and leaves later
 * work to the components it attaches, so nothing here runs per frame.
 */
using System.Numerics;
using Core;
using CoreFramework;
using Engine;

namespace Content.Interface;

/// <summary>The start screen: which level it is, the balance, and a pulsing hint to tap.</summary>
public static class StartPanel
{
    public const string HintText = "Tap to start";

    public static UIScreen Build(Transform canvas)
    {
        var panel = InterfaceWidgets.Panel(canvas, "Start Screen", ScreenCode.Start);
        var t = panel.Transform;
        var title = InterfaceWidgets.Label(t, "Level", LevelNumberLabel.Prefix, 130f, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 170f));
        // The label starts as the bare prefix; the component sits on the label's own object and is
        // handed that label.
        title.SceneObject.AddComponent<LevelNumberLabel>().label = title;
        InterfaceWidgets.CoinPill<CoinUI>(t);
        var hint = InterfaceWidgets.Label(t, "Tap Hint", HintText, 96f, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(1000f, 140f));
        hint.SceneObject.AddComponent<Pulse>();
        hint.SceneObject.AddComponent<UIElement>().id = "TapHint";
        return panel;
    }
}
