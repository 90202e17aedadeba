using Brimdash;
using Core;
using CoreFramework;
using Engine;

namespace Content.Interface;

/// <summary>The gameplay screen: the tool bar along the bottom, the balance, and how far along every racer is.</summary>
public static class GameplayPanel
{
    public static UIScreen Build(Transform canvas, IReadOnlyList<BehaviourType> tools)
    {
        var panel = InterfaceWidgets.Panel(canvas, "Gameplay Screen", ScreenCode.GamePlay);
        var t = panel.Transform;
        // below the progress bar, which takes the top edge in play
        InterfaceWidgets.CoinPill<CoinUI>(t, fromTop: 215f);
        ToolBar.Build(t, tools);
        RaceProgressBar.Build(t).SceneObject.AddComponent<UIElement>().id = "ProgressBar";
        return panel;
    }
}
