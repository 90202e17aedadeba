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
        InterfaceWidgets.CoinPill<CoinUI>(t);
        ToolBar.Build(t, tools);
        return panel;
    }
}
