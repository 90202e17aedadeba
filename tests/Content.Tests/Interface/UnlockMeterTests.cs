/*
 * Checks that prize pictures are filled in late: none has a texture when the level starts, and
 * after a win only the card on show gets one. The win screen must run past its display delay
 * before the current card can be read.
 */
using Content.Characters.Unlocks;
using Content.Interface;
using Content.Scenes;
using Core;
using Core.Events.UIEvents;
using CoreFramework;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Content.Tests.Interface;

public sealed class UnlockMeterTests
{
    [Fact]
    public void Only_the_card_a_win_shows_gets_its_prizes_picture_and_only_then()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var control = EngineObject.FindObjectOfType<UnlockScreenUiControl>()!;
        // Inactive objects are included because cards not on show would otherwise be missed, and
        // the count would fall short of the unlocks.
        var pictures = EngineObject.FindObjectOfType<UIController>()!.SceneObject.GetComponentsInChildren<PictureOnShow>(includeInactive: true);
        Assert.Equal(PlayerUnlocks.All.Count, pictures.Count);
        Assert.All(pictures, p => Assert.Null(p.GetComponent<Image>()!.Texture));

        SetScreenEvent.Send(ScreenCode.LevelEndWin);
        h.StepSeconds(UnlockScreenUiControl.DisplayDelaySeconds + 0.5f);
        var shown = control.Current!.UnlockScreenUiObject!.GetComponentsInChildren<PictureOnShow>();
        var picture = Assert.Single(shown).GetComponent<Image>()!;
        Assert.Same(PlayerUnlocks.For(control.LevelNumber)!.Preview, picture.Texture);
        Assert.Single(pictures, p => p.GetComponent<Image>()!.Texture is not null);
        h.AssertNoUnexpectedErrors();
    }
}
