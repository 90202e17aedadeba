/*
 * Pins when trigger contacts begin, continue and end, who hears about them, and in what order.
 * Tests place static boxes, meshes and moving bodies, attach recorders that write
 * "listener:Hook:other" lines to a list, then step and compare the list. A contact gives an Enter
 * on its first step, a Stay on later ones and an Exit when the shapes part, and those steps are
 * driven by setting transforms between calls to Step. ContactCount and StaticCount are read where
 * silence in the log would not prove that the system holds nothing.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    private static Harness NewHarness() => new() { FrameSeconds = 0.02f };

    [Fact]
    public void BodyCrossingTriggerGetsEnterStaysExitAndSoDoesTheTrigger()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var area = Box("area", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var body = Mover("body", Vector3.Zero, 0.5f);
        Record(area, log);
        Record(body, log);

        // the body's side hears first; 0.5 m per step along X, overlapping while the centre is
        // within [3.5, 6.5]: x = 3.6 enters, 4.1 … 6.1 stay, 6.6 leaves
        for (var i = 1; i <= 16; i++)
        {
            // The extra 0.1 keeps the centre off the exact touching points 3.5 and 6.5, where
            // rounding could decide the result. Step 7 is at 3.6, steps 8 to 12 give the five
            // Stays, and step 13 is at 6.6; the remaining steps must add nothing.
            body.Transform.Position = new Vector3((i * 0.5f) + 0.1f, 0f, 0f);
            h.Step();
        }

        string[] expected =
        [
            "body:Enter:area", "area:Enter:body",
            .. Enumerable.Repeat<string[]>(["body:Stay:area", "area:Stay:body"], 5).SelectMany(x => x),
            "body:Exit:area", "area:Exit:body",
        ];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void OverlappingTriggersEachReportTheirOwnContact()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var a = Box("a", new Vector3(2f, 0f, 0f), new Vector3(4f, 2f, 2f), trigger: true);
        var b = Box("b", new Vector3(4f, 0f, 0f), new Vector3(4f, 2f, 2f), trigger: true);
        var body = Mover("body", new Vector3(-3f, 0f, 0f), 0.25f);
        Record(body, log);

        // Box a spans x = 0 to 4 and b spans 2 to 6. With a radius of 0.25, the stations are in a
        // only, in both, in b only, and beyond both.
        var stations = new[] { 1f, 3f, 5f, 7f };
        var seen = new List<string>();
        foreach (var x in stations)
        {
            body.Transform.Position = new Vector3(x, 0f, 0f);
            h.Step();
            seen.Add(string.Join(",", log));
            log.Clear();
        }

        Assert.Equal("body:Enter:a", seen[0]);
        // Sorted, so the order of the two contacts is left open here, whereas the next line does
        // fix the order of Exit and Stay.
        Assert.Equal(["body:Enter:b", "body:Stay:a"], seen[1].Split(',').Order());
        Assert.Equal("body:Exit:a,body:Stay:b", seen[2]);
        Assert.Equal("body:Exit:b", seen[3]);
        Assert.True(EngineObject.IsAlive(a) && EngineObject.IsAlive(b));
    }

    [Fact]
    public void StaticCollidersNeverTouchEachOther()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var a = Box("a", Vector3.Zero, Vector3.One, trigger: true);
        var b = Box("b", new Vector3(0.2f, 0f, 0f), Vector3.One, trigger: true);
        var c = Box("c", new Vector3(-0.2f, 0f, 0f), Vector3.One, trigger: false);
        Record(a, log);
        Record(b, log);
        Record(c, log);
        h.Step(5);
        Assert.Empty(log);
        // Checks that the overlapping statics are not even held as contacts, beyond raising no
        // hooks.
        Assert.Equal(0, h.World.GetSystem<PhysicsSystem>().ContactCount);
    }

    [Fact]
    public void TwoSolidsRaiseNoTriggerHooks()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var wall = Box("wall", Vector3.Zero, Vector3.One);
        // The body overlaps the wall fully, but neither is a trigger, so the overlap must stay
        // silent on both sides.
        var body = Mover("body", Vector3.Zero, 0.5f, trigger: false);
        Record(wall, log);
        Record(body, log);
        h.Step(3);
        Assert.Empty(log);
    }

    /// <summary>
    /// The rows cover an ignored pair, an ignored pair unrelated to the two layers, a layer
    /// ignoring itself, and an ignored pair that shares only layer 6 with the colliders. The last
    /// must still meet, since the matrix works on pairs and not on single layers.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 6, 4, false)]
    [InlineData(4, 6, 0, 0, true)]
    [InlineData(16, 16, 16, 16, false)]
    [InlineData(6, 14, 6, 16, true)]
    public void LayerMatrixDecidesWhetherLayersMeet(int bodyLayer, int areaLayer, int ignoreA, int ignoreB, bool expectContact)
    {
        using var h = NewHarness();
        var log = new List<string>();
        Engine.Physics.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        // Reads the pair back in swapped order, because ignoring A with B must also ignore B with
        // A.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(ignoreB, ignoreA));
        var area = Box("area", Vector3.Zero, Vector3.One, trigger: true, layer: areaLayer);
        var body = Mover("body", Vector3.Zero, 0.5f, layer: bodyLayer);
        Record(body, log);
        h.Step(2);
        Assert.Equal(expectContact, log.Count > 0);
        Assert.NotNull(area);
    }

    /// <summary>
    /// The names select the cases in the switch of the test below, so a new name needs a matching
    /// case there; without one, nothing is removed and the Stay check fails.
    /// </summary>
    public static TheoryData<string> Removals => new() { "disable", "deactivate", "destroy", "destroyImmediate", "disableOther" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ColliderRemovedMidContactRaisesNoExitOnEitherSide(string how)
    {
        using var h = NewHarness();
        var log = new List<string>();
        var area = Box("area", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var body = Mover("body", Vector3.Zero);
        Record(area, log);
        Record(body, log);
        h.Step(2);
        // Makes sure that the contact is established before the removal, otherwise the missing
        // Exit would prove nothing.
        Assert.Contains("area:Stay:body", log);
        log.Clear();

        switch (how)
        {
            case "disable":
                body.Enabled = false;
                break;
            case "deactivate":
                body.SceneObject.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(body.SceneObject);
                // Destroy, unlike DestroyImmediate, is deferred, so one step is run for it to take
                // effect and the hooks of that step are discarded.
                h.Step();
                log.Clear();
                break;
            case "destroyImmediate":
                EngineObject.DestroyImmediate(body);
                break;
            case "disableOther":
                area.Enabled = false;
                break;
        }

        h.Step(3);
        Assert.DoesNotContain(log, l => l.Contains("Exit", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("Stay", StringComparison.Ordinal));
        // The pair must be forgotten and not just muted, or it could come back as a Stay.
        Assert.Equal(0, h.World.GetSystem<PhysicsSystem>().ContactCount);

        if (how == "disable")
        {
            // switched back on inside the volume: a fresh contact
            body.Enabled = true;
            h.Step();
            Assert.Contains("body:Enter:area", log);
        }
    }

    [Fact]
    public void DestroyingAColliderInsideAHookSkipsItsHooksButNotTheOthers()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var first = Box("first", new Vector3(-0.3f, 0f, 0f), Vector3.One, trigger: true);
        var second = Box("second", new Vector3(0.3f, 0f, 0f), Vector3.One, trigger: true);
        var third = Box("third", new Vector3(0f, 0.3f, 0f), Vector3.One, trigger: true);
        // Starts far above the boxes so that moving it to the origin begins all three contacts in
        // the same step, with hooks for the others still due when the first one runs.
        var body = Mover("body", new Vector3(0f, 20f, 0f));
        var bodyRecorder = Record(body, log);
        Record(first, log);
        Record(second, log);
        Record(third, log);
        bodyRecorder.OnEnterDo = other =>
        {
            if (other.Name == "first")
            {
                // Destroys one trigger and disables another while the step is still handing out
                // hooks. The checks below rely on the body's Enter for "first" coming before any
                // hook that involves "second".
                EngineObject.DestroyImmediate(second.SceneObject);
                first.Enabled = false;
            }
        };

        h.Step();
        body.Transform.Position = Vector3.Zero;
        h.Step();
        Assert.Contains("body:Enter:first", log);
        Assert.Contains("third:Enter:body", log);
        Assert.Contains("body:Enter:third", log);
        Assert.DoesNotContain(log, l => l.Contains("second", StringComparison.Ordinal));
        // The body had already heard its side, but "first" was disabled during that call, so its
        // own Enter is dropped.
        Assert.DoesNotContain("first:Enter:body", log);

        log.Clear();
        h.Step();
        // Only the untouched contact survives, and it continues with a Stay on both sides.
        Assert.Equal(["body:Stay:third", "third:Stay:body"], log);
    }

    [Fact]
    public void ThrowingHookIsLoggedAndTheOtherHooksStillRun()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var area = Box("area", Vector3.Zero, Vector3.One, trigger: true);
        var body = Mover("body", Vector3.Zero);
        Record(area, log).OnEnterDo = _ => throw new InvalidOperationException("boom");
        Record(body, log);
        h.ExpectError("boom");
        h.Step();
        // The recorder writes its line before running OnEnterDo, so the throwing hook still leaves
        // its entry.
        Assert.Equal(["body:Enter:area", "area:Enter:body"], log);
    }

    [Fact]
    public void HooksGoToTheCollidersOwnObjectNotItsAncestors()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var root = new SceneObject("character");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var child = new SceneObject("feet", root.Transform);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // A recorder on the root as well would write "character" lines if hooks travelled up to
        // the object that owns the Rigidbody.
        root.AddComponent<ContactRecorder>().Log = log;
        child.AddComponent<ContactRecorder>().Log = log;
        Box("area", Vector3.Zero, Vector3.One, trigger: true);
        h.Step();
        Assert.Equal(["feet:Enter:area"], log.Where(l => l.StartsWith("feet", StringComparison.Ordinal) || l.StartsWith("character", StringComparison.Ordinal)));
        // The child's collider still belongs to the root's body, even though the hooks go to the
        // child.
        Assert.Same(root.GetComponent<Rigidbody>(), sphere.AttachedRigidbody);
    }

    [Fact]
    public void CharacterControllerIsABodyAndAColliderAddedLaterJoinsIt()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var runner = new SceneObject("runner");
        runner.AddComponent<CharacterController>();
        runner.AddComponent<ContactRecorder>().Log = log;
        // The trigger spans z = 2.5 to 3.5, out of reach from the origin and met once the runner
        // stands at z = 3.
        var finish = Box("finish", new Vector3(0f, 1f, 3f), Vector3.One, trigger: true);
        h.Step();
        Assert.Empty(log);
        runner.Transform.Position = new Vector3(0f, 0f, 3f);
        h.Step();
        Assert.Equal(["runner:Enter:finish"], log);

        // a static trigger re-parented under the runner becomes part of its body
        finish.Transform.SetParent(runner.Transform);
        h.Step();
        // The runner moves by a CharacterController and has no Rigidbody, so there is none to
        // report. The static count shows that the trigger nevertheless left the static set, of
        // which it was the only member.
        Assert.Null(finish.AttachedRigidbody);
        Assert.Equal(0, h.World.GetSystem<PhysicsSystem>().StaticCount);
    }

    [Fact]
    public void MovedStaticTriggerIsReindexed()
    {
        using var h = NewHarness();
        var log = new List<string>();
        var area = Box("area", new Vector3(50f, 0f, 0f), Vector3.One, trigger: true);
        var body = Mover("body", Vector3.Zero);
        Record(body, log);
        h.Step(2);
        Assert.Empty(log);
        // Only the static side moves. The body stands still, so finding the contact depends on the
        // trigger's new place being picked up.
        area.Transform.Position = Vector3.Zero;
        h.Step();
        Assert.Equal(["body:Enter:area"], log);
    }

    // a sphere and a capsule of radius 0.5 against a flat mesh trigger (the 2 × 2 quad at z = 0):
    // off the corner (1, 1) their bounds overlap the quad's yet the shape stays clear
    [Theory]
    [InlineData(false, 0f, 0f, 0.45f, true)]
    [InlineData(false, 0f, 0f, 0.55f, false)]
    [InlineData(false, 1.3f, 1.3f, 0f, true)]
    [InlineData(false, 1.4f, 1.4f, 0f, false)]
    [InlineData(true, 0f, 0f, 0.45f, true)]
    [InlineData(true, 0f, 0f, 0.55f, false)]
    [InlineData(true, 1.45f, 1.75f, 0f, false)]
    [InlineData(true, 1.2f, 1.5f, 0f, true)]
    public void RoundBodyMeetsAMeshTriggerOnlyWhenItsShapeReachesATriangle(bool capsule, float x, float y, float z, bool expectContact)
    {
        using var h = NewHarness();
        var log = new List<string>();
        var area = new SceneObject("area").AddComponent<MeshCollider>();
        area.SharedMesh = Quad();
        area.IsTrigger = true;
        Component body;
        if (capsule)
        {
            var obj = new SceneObject("body");
            obj.Transform.Position = new Vector3(x, y, z);
            obj.AddComponent<Rigidbody>().IsKinematic = true;
            var c = obj.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            // The height includes both round caps: 1.6 less two radii of 0.5 leaves a straight
            // part of 0.6.
            c.Height = 1.6f;
            c.IsTrigger = true;
            body = c;
        }
        else
        {
            body = Mover("body", new Vector3(x, y, z));
        }

        Record(body, log);
        h.Step();
        Assert.Equal(expectContact ? ["body:Enter:area"] : [], log);
    }
}
