/*
 * Checks BodyController's turning by giving one call a target and a factor and then reading the
 * resulting world rotation. The target may be a rotation, a direction or a point, and the Space
 * argument decides whether a direction is read in world axes or in the parent's. One call makes
 * one step, so the test that closes in on a target repeats the call itself.
 */
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.Tweening;

public class BodyControllerTests
{
    /// <summary>
    /// With a target yaw of 90, 0.5 gives 45, while 3 acts as 1 and -1 as 0.
    /// </summary>
    public static TheoryData<float, float> Factors => new()
    {
        { 0f, 0f },
        { 0.5f, 45f },
        { 1f, 90f },
        { 3f, 90f },
        { -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void One_step_turns_by_the_factor_clamped_to_0_and_1(float t, float expectedYaw)
    {
        using var h = new Harness();
        var body = new SceneObject("body").AddComponent<BodyController>();

        body.RotateGradual(Mathf.Euler(0f, 90f, 0f), t, CoreFramework.Space.World);

        Assert.Equal(expectedYaw, Mathf.ToEuler(body.Transform.Rotation).Y, 2);
    }

    [Fact]
    public void Turning_toward_a_point_or_a_direction_keeps_the_world_up_and_local_space_reads_the_parent()
    {
        using var h = new Harness();
        var parent = new SceneObject("parent");
        parent.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        var body = new SceneObject("body", parent.Transform).AddComponent<BodyController>();
        body.Transform.Position = new Vector3(1f, 0f, 1f);

        body.RotateToGradual(new Vector3(1f, 0f, 5f), 1f, CoreFramework.Space.World);
        Assert.True(Vector3.Distance(Vector3.UnitZ, body.Transform.Forward) < 1e-4f);

        body.RotateGradual(new Vector3(1f, 0f, 0f), 1f, CoreFramework.Space.Local);
        // +X of the parent, which faces the world's +X, is the world's -Z
        Assert.True(Vector3.Distance(-Vector3.UnitZ, body.Transform.Forward) < 1e-4f);

        // repeated steps close in on the target and never pass it
        body.Transform.Rotation = Quaternion.Identity;
        // Each step removes about 0.3 of the angle left, so 20 steps leave roughly 90 × 0.7^20,
        // about 0.07 degrees, which fits under the final 0.1 bound.
        var previous = 90f;
        for (var i = 0; i < 20; i++)
        {
            body.RotateGradual(Vector3.UnitX, 0.3f, CoreFramework.Space.World);
            var left = Mathf.Angle(body.Transform.Rotation, Mathf.Euler(0f, 90f, 0f));
            Assert.True(left < previous);
            previous = left;
        }

        Assert.True(previous < 0.1f);
    }
}
