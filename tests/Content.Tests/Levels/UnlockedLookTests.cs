/*
 * Plays the progression forward and checks that the player's shirt, broom and hat change at the
 * expected number of completed levels. The test raises the progression by events, starts the next
 * level and hands the expected look to AssertWears, which reads it from the live scene and also
 * checks that rivals keep the plain broom.
 */
using Brimdash;
using Content.Characters;
using Content.Characters.Unlocks;
using Content.Scenes;
using Content.Tools;
using Core;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Levels;

public class UnlockedLookTests
{
    [Fact]
    public void The_player_wears_a_reward_from_the_level_after_its_run_is_completed_and_not_before()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        AssertWears(CharacterLooks.Player.Body, goldBroom: false, hat: "CapDome");

        // Rows must rise in completed levels, since the progression is only ever moved forward.
        // The rows for 2 and 5 sit just before a reward, so one given early fails there.
        foreach (var (completed, body, goldBroom, hat) in new[]
        {
            (2, CharacterLooks.Player.Body, false, "CapDome"),
            (3, PlayerUnlocks.SunnyShirt.Body, false, "CapDome"),
            (5, PlayerUnlocks.SunnyShirt.Body, false, "CapDome"),
            (6, PlayerUnlocks.SunnyShirt.Body, true, "CapDome"),
            (12, PlayerUnlocks.ChefWhites.Body, true, "ToquePuff"),
        })
        {
            // Sends one event per missing level, so going from 3 to 5 takes two. The loop ends
            // only because each event raises MainProgression.
            while (ProgressionManager.Instance.MainProgression < completed)
            {
                ProgressionEvent.Send();
            }

            StartGameEvent.Send();
            h.Step(3);
            AssertWears(body, goldBroom, hat);
        }

        h.AssertNoUnexpectedErrors();
    }

    private static void AssertWears(Color body, bool goldBroom, string hat)
    {
        var player = EngineObject.FindObjectOfType<PlayerController>()!;
        var level = ProgressionManager.Instance.MainProgression;
        // The colour is checked both on the component and on the torso's material, so a colour
        // that is set but never applied fails.
        Assert.Equal(body, player.GetComponent<RacerColor>()!.color);
        Assert.Equal(body, player.Transform.FindDeep("Torso")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.True(player.Transform.FindDeep(hat) is not null, $"no {hat} after {level} levels");

        // the broom as built plain, part for part beside the player's
        var plain = ToolModels.Broom(new SceneObject("Plain Broom").Transform).GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Inactive parts are included because a tool that is not in hand may be switched off, and
        // the pairing by index below needs both lists whole.
        var worn = player.toolContainer.broom.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Equal counts keep the index loop in range and stop a missing or extra part from passing
        // unnoticed.
        Assert.Equal(plain.Count, worn.Count);
        for (var i = 0; i < plain.Count; i++)
        {
            var expected = goldBroom ? ToolGilding.ShadeOf(plain[i].SharedMaterial!.Color) : plain[i].SharedMaterial!.Color;
            Assert.Equal(expected, worn[i].SharedMaterial!.Color);
        }

        // rivals never wear the player's rewards
        foreach (var rival in EngineObject.FindObjectsOfType<AIController>())
        {
            // One part is enough here, as only the broom's first renderer is compared with the
            // plain one.
            var rivalBroom = rival.toolContainer.broom.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.Equal(plain[0].SharedMaterial!.Color, rivalBroom[0].SharedMaterial!.Color);
        }
    }
}
