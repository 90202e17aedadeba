using System.Numerics;
using Brimdash;
using Content.Levels;
using Core;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The race's interface scene: the banner line, the feedback texts and their manager, the tool
/// bar with every tool, and the view that
/// takes a tap at the end of a race to go on. It carries an event system of its own, as a scene
/// worked on by itself does; its scene preparer takes that out as the scene starts, so the core's
/// is the only one that plays.
/// </summary>
public static class RaceInterfaceBuilder
{
    public const string SceneName = "RaceInterface";

    /// <summary>
    /// Every tool a course may call for, in the bar's order: the sandbox offers all of them, in the
    /// order its areas come, so its list is the bar's.
    /// </summary>
    public static readonly BehaviourType[] Tools = SandboxCourse.Tools;

    public static void Build(Scene scene)
    {
        var systems = new SceneObject("EventSystem");
        systems.AddComponent<EventSystem>();
        systems.AddComponent<StandaloneInputModule>();
        new SceneObject("Scene Preparer").AddComponent<ScenePreparer>().cleanInputModules = true;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // first on the canvas, so the tool bar above it keeps its own clicks
        LevelEndContinue.Build(canvas.Transform);
        var text = new SceneObject("Banner", canvas.Transform).AddComponent<Text>();
        text.Value = SandboxBanner.StartText;
        text.FontSize = 110f;
        text.Color = Color.White;
        text.OutlineColor = Color.FromBytes(40, 90, 160);
        text.OutlineWidth = 8f;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(1000f, 160f));
        text.SceneObject.AddComponent<SandboxBanner>().label = text;
        FeedbackTexts.Manager();
        FeedbackTexts.PoppingText(canvas.Transform, CoreFramework.FeedbackType.Good, FeedbackTexts.GoodLine);
        FeedbackTexts.Text(canvas.Transform, CoreFramework.FeedbackType.Bad, FeedbackTexts.BadLine);
        ToolBar.Build(canvas.Transform, Tools);
        PausePanel.Build();
    }
}
