using Brimdash;
using Core;
using CoreFramework;
using Engine;

namespace Content.Interface;

/// <summary>The gameplay screen: the tool bar along the bottom, the balance, how far along every racer is, and which tool the next chore wants.</summary>
public static class GameplayPanel
{
    public static UIScreen Build(Transform canvas, IReadOnlyList<BehaviourType> tools)
    {
        var panel = InterfaceWidgets.Panel(canvas, "Gameplay Screen", ScreenCode.GamePlay);
        var t = panel.Transform;
        // below the progress bar, which takes the top edge in play
        InterfaceWidgets.CoinPill<CoinUI>(t, fromTop: 215f);
        var buttons = ToolBar.Build(t, tools);
        var bar = RaceProgressBar.Build(t);
        bar.SceneObject.AddComponent<UIElement>().id = "ProgressBar";
        NextChoreGuide.Build(t, buttons[0].Transform.Parent!, buttons, bar);
        return panel;
    }
}
