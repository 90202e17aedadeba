using Brimdash;
using Content.Characters.Unlocks;
using Content.Levels;
using Core;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The race's interface scene: one panel per screen (start, gameplay, win, lose) switched by the
/// screen controller, the feedback texts and their manager over them, and the one choice the end
/// of a level allows, shared by its buttons. It carries an event system of its own, as a scene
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
        var choice = canvas.AddComponent<EndOfLevelChoice>();
        var screens = canvas.AddComponent<UIController>();
        screens.referenceElements.Add(StartPanel.Build(canvas.Transform));
        screens.referenceElements.Add(GameplayPanel.Build(canvas.Transform, Tools));
        screens.referenceElements.Add(WinPanel.Build(canvas.Transform, choice, UnlockRanges()));
        screens.referenceElements.Add(LosePanel.Build(canvas.Transform, choice));
        CollectElements(canvas, screens);

        FeedbackTexts.Manager();
        FeedbackTexts.PoppingText(canvas.Transform, CoreFramework.FeedbackType.Good, FeedbackTexts.GoodLine);
        FeedbackTexts.PoppingText(canvas.Transform, CoreFramework.FeedbackType.Bad, FeedbackTexts.BadLine);
        var pause = PausePanel.Build();
        pause.choice = choice;
        if (!SoundDirector.IsNull)
        {
            var sound = SoundDirector.Instance;
            pause.isSoundOn = () => sound.IsSoundOn;
            pause.SoundClicked += () =>
            {
                sound.ToggleSound();
                pause.SetSoundLabel(sound.IsSoundOn);
            };
        }
    }

    // one meter card per reward of the table, in its order, so every level the campaign reaches has its range
    private static List<UnlockRange> UnlockRanges()
    {
        var ranges = new List<UnlockRange>(PlayerUnlocks.All.Count);
        foreach (var unlock in PlayerUnlocks.All)
        {
            ranges.Add(new UnlockRange(unlock.From, unlock.HowManyLevels, unlock.Name, () => unlock.Preview));
        }

        return ranges;
    }

    // every switchable element the panels marked, in building order
    private static void CollectElements(SceneObject canvas, UIController screens) =>
        screens.uiElements.AddRange(canvas.GetComponentsInChildren<UIElement>(includeInactive: true));
}
