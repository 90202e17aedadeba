/*
 * Plays the motion showcase in one pass: the walking figure, the burst of sparks on a click, and
 * the C key that changes the view. The parts run in sequence in the same scene, each reading the
 * state before and after its own input, and objects are found by their scene names.
 */
using System.Numerics;
using Content.Scenes;
using Content.Showcase;
using Engine;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Particles;

namespace Content.Tests.Showcase;

public class MotionShowcaseTests
{
    [Fact]
    public void TheFigureWalksAClickBurstsSparksAndCSwitchesTheViewWithABlend()
    {
        using var h = new Harness(SceneCatalogue.BuildList(ShowcaseScene.Name));
        h.Step(2);
        var leg = SceneObject.Find("LeftLeg")!.Transform;
        var before = leg.LocalRotation;
        h.Step(12);
        Assert.True(Mathf.Angle(before, leg.LocalRotation) > 5f, "the walk clip swings the legs");

        var sparks = SceneObject.Find("ClickBurst")!.GetComponent<ParticleSystem>()!;
        h.Click(new Vector2(270f, 500f));
        Assert.True(sparks.ParticleCount > 0);

        var brain = EngineObject.FindObjectOfType<CameraBrain>()!;
        Assert.Equal("FrontCamera", brain.ActiveVirtualCamera?.Name);
        // The key is held for one frame so that the press is seen, then let go. The blend has to
        // be still running three frames later and over once its full duration has passed.
        h.Input.PressKey((int)KeyCode.C);
        h.Step();
        h.Input.ReleaseKey((int)KeyCode.C);
        h.Step(3);
        Assert.Equal("SideCamera", brain.ActiveVirtualCamera?.Name);
        Assert.True(brain.IsBlending);
        h.StepSeconds(brain.DefaultBlendDuration + 0.1f);
        Assert.False(brain.IsBlending);
    }
}
