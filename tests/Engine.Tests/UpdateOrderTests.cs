/*
 * Checks when and in what order the world calls FixedUpdate, Update and LateUpdate on its
 * behaviours. HookRecorder behaviours write their label and the hook's name into a shared journal;
 * a test clears it, steps one frame and uses Labels to pick out the calls of one hook. The theory
 * changes things between frames, two tests make changes from inside an Update, and the last one
 * checks how many behaviours the loop holds.
 */
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

/// <summary>
/// The per-frame hooks come in the order behaviours were added, whatever was switched off,
/// moved or destroyed in between, and changes made by a hook take effect as they always did.
/// </summary>
public class UpdateOrderTests
{
    // one physics step per frame, so every hook runs once per frame
    private const float StepFrame = 0.02f;

    /// <summary>
    /// Pairs a change with the labels expected in a later frame. The text must match a case label
    /// in the switch. A repeated label stands for a copy, which carries the label of the behaviour
    /// it was made from.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "nothing", ["a", "b", "c", "d"] },
        { "b off and on again", ["a", "b", "c", "d"] },
        { "a off and on again after c off and on", ["a", "b", "c", "d"] },
        { "group of a and b deactivated", ["c", "d"] },
        { "group of a and b deactivated and reactivated", ["a", "b", "c", "d"] },
        { "a moved under d", ["a", "b", "c", "d"] },
        { "d moved into the group", ["a", "b", "c", "d"] },
        { "b destroyed", ["a", "c", "d"] },
        { "b destroyed at once, then a copy of a made", ["a", "c", "d", "a"] },
        { "c added again after being destroyed", ["a", "b", "d", "c"] },
        { "d off, a copy of d made, d on", ["a", "b", "c", "d", "d"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void HooksComeInTheOrderBehavioursWereAdded(string change, string[] expected)
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var journal = new List<string>();
        var group = new SceneObject("group");
        var a = Add(journal, "a", group.Transform);
        var b = Add(journal, "b", group.Transform);
        var c = Add(journal, "c", null);
        var d = Add(journal, "d", null);
        h.Step();

        switch (change)
        {
            case "nothing":
                break;
            case "b off and on again":
                b.Enabled = false;
                h.Step();
                b.Enabled = true;
                break;
            case "a off and on again after c off and on":
                a.Enabled = false;
                c.Enabled = false;
                h.Step();
                // c comes back a frame before a, yet a is still expected first: the order follows
                // when behaviours were added, not when they were last switched on.
                c.Enabled = true;
                h.Step();
                a.Enabled = true;
                break;
            case "group of a and b deactivated":
                group.SetActive(false);
                break;
            case "group of a and b deactivated and reactivated":
                group.SetActive(false);
                h.Step();
                group.SetActive(true);
                break;
            case "a moved under d":
                // Moving changes the hierarchy but not the order, so a still runs before d, now
                // its parent.
                a.Transform.SetParent(d.Transform);
                break;
            case "d moved into the group":
                d.Transform.SetParent(group.Transform);
                break;
            case "b destroyed":
                EngineObject.Destroy(b.SceneObject);
                break;
            case "b destroyed at once, then a copy of a made":
                EngineObject.DestroyImmediate(b.SceneObject);
                // The copy counts as newly added, so it runs last, giving a, c, d, a. Its journal
                // is set by hand so that its calls land in this test's list.
                EngineObject.Instantiate(a.SceneObject).GetComponent<HookRecorder>()!.journal = journal;
                break;
            case "c added again after being destroyed":
                // Destroys the behaviour but not its object, which then serves as parent for the
                // new c. The new one is a fresh addition and runs after d.
                EngineObject.Destroy(c);
                h.Step();
                Add(journal, "c", c.SceneObject.Transform);
                break;
            case "d off, a copy of d made, d on":
                d.Enabled = false;
                var copy = EngineObject.Instantiate(d.SceneObject).GetComponent<HookRecorder>()!;
                copy.journal = journal;
                // The copy was made from a switched-off d, so it has to be switched on itself
                // before it can run.
                copy.Enabled = true;
                d.Enabled = true;
                break;
        }

        // One frame lets the change settle, including a deferred Destroy; the journal is then
        // cleared so that the comparison covers a single complete frame.
        h.Step();
        journal.Clear();
        h.Step();

        Assert.Equal(expected, Labels(journal, "FixedUpdate"));
        Assert.Equal(expected, Labels(journal, "Update"));
        Assert.Equal(expected, Labels(journal, "LateUpdate"));
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ChangesMadeByAHookTakeEffectWithinTheSamePass()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var journal = new List<string>();
        var a = Add(journal, "a", null);
        var b = Add(journal, "b", null);
        var c = Add(journal, "c", null);
        var d = Add(journal, "d", null);
        var e = Add(journal, "e", null);
        var f = Add(journal, "f", null);
        h.Step();
        // e must be out of the loop before the measured frame, so that b's hook is what brings it
        // back.
        e.Enabled = false;
        h.Step();
        journal.Clear();

        // b switches off one already called and one still to come, and switches e back on;
        // d switches a back on (its turn has passed) and adds a newcomer
        b.onFirstUpdate = _ =>
        {
            a.Enabled = false;
            c.Enabled = false;
            e.Enabled = true;
        };
        d.onFirstUpdate = _ =>
        {
            a.Enabled = true;
            Add(journal, "g", null);
        };
        h.Step();

        // a had run before b switched it off, and switching it on again does not give it a second
        // turn. c was switched off before its turn and is skipped, e was switched on before its
        // turn and runs, and g has to wait for the next frame.
        Assert.Equal(["a", "b", "d", "e", "f"], Labels(journal, "Update"));

        journal.Clear();
        h.Step();
        // g has joined at the end and a is back in its old place, while c is still off.
        Assert.Equal(["a", "b", "d", "e", "f", "g"], Labels(journal, "Update"));
    }

    [Fact]
    public void AHookThatDestroysAtOnceOrSwitchesItselfOffLeavesTheRestOfThePassWhole()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var journal = new List<string>();
        var a = Add(journal, "a", null);
        var b = Add(journal, "b", null);
        var c = Add(journal, "c", null);
        var d = Add(journal, "d", null);
        h.Step();
        journal.Clear();

        a.onFirstUpdate = self => self.Enabled = false;
        // c is next in line when b destroys it, so the pass has to skip it and still reach d.
        b.onFirstUpdate = _ => EngineObject.DestroyImmediate(c.SceneObject);
        h.Step();

        Assert.Equal(["a", "b", "d"], Labels(journal, "Update"));
        // a switched itself off during Update, so that call is recorded but its LateUpdate does
        // not follow. This leaves b and d, the two counted below.
        Assert.Equal(["b", "d"], Labels(journal, "LateUpdate"));
        Assert.Equal(2, h.World.UpdaterCount);
    }

    [Fact]
    public void SwitchedOffBehavioursAreNotInTheLoop()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var journal = new List<string>();
        var parked = new SceneObject("parked");
        for (var i = 0; i < 10; i++)
        {
            Add(journal, "p", parked.Transform);
        }

        var off = Add(journal, "off", null);
        Add(journal, "on", null);
        off.Enabled = false;
        parked.SetActive(false);
        h.Step();

        // Ten parked behaviours are inactive through their parent and one is switched off, which
        // leaves just "on".
        Assert.Equal(1, h.World.UpdaterCount);
        parked.SetActive(true);
        off.Enabled = true;
        // No Step comes before this count or the next, so switching on and destroying at once must
        // both update it immediately: 10 + 2 = 12, then 2 when the parked group goes.
        Assert.Equal(12, h.World.UpdaterCount);
        EngineObject.DestroyImmediate(parked);
        Assert.Equal(2, h.World.UpdaterCount);
    }

    /// <summary>
    /// Puts the recorder on a new object of its own, so a test can destroy or move one without
    /// touching the others, unless they are its children. The order of calls to this method is the
    /// order the tests expect.
    /// </summary>
    private static HookRecorder Add(List<string> journal, string label, Transform? parent)
    {
        var obj = new SceneObject(label, parent);
        var recorder = obj.AddComponent<HookRecorder>();
        recorder.label = label;
        recorder.journal = journal;
        return recorder;
    }

    private static string[] Labels(List<string> journal, string hook)
    {
        // The dot keeps the hooks apart: "a.LateUpdate" ends with "Update" but not with ".Update".
        // Cutting the suffix from "b.Update" leaves "b", and the journal's order is kept.
        var suffix = "." + hook;
        return journal.Where(e => e.EndsWith(suffix, StringComparison.Ordinal)).Select(e => e[..^suffix.Length]).ToArray();
    }
}
