/*
 * Gives tests a ToolUseBehaviour that shows which area handler was run. Each handler adds one word
 * to Calls, so the list keeps order and repeats as well as names. The red-carpet and casual
 * handlers then go on to the base version; the others replace it.
 */
namespace Brimdash.Tests.Tools;

/// <summary>A tool whose kind is set by the test and whose area handlers write down that they ran.</summary>
public sealed class RecordingTool : ToolUseBehaviour
{
    /// <summary>
    /// Read afresh by GetBehaviourType on each call, so a test can change the kind after the tool
    /// has been added.
    /// </summary>
    public BehaviourType Kind = BehaviourType.CleaningWindow;
    /// <summary>
    /// Nothing in this class empties the list; a test interested only in later calls has to clear
    /// it.
    /// </summary>
    public readonly List<string> Calls = new();

    public override BehaviourType GetBehaviourType() => Kind;

    protected override void OnBehaviourOnGlass() => Calls.Add("Glass");

    protected override void OnBehaviourOnFloor() => Calls.Add("Floor");

    protected override void OnBehaviourOnDishes() => Calls.Add("Dishes");

    protected override void OnBehaviourOnGrass() => Calls.Add("Grass");

    protected override void OnBehaviourOnBushes() => Calls.Add("Bushes");

    protected override void OnBehaviourOnPool() => Calls.Add("Pool");

    protected override void OnBehaviourOnLaundry() => Calls.Add("Laundry");

    protected override void OnBehaviourOnVacuumCleaning() => Calls.Add("VacuumCleaning");

    protected override void OnBehaviourOnWoodPolishing() => Calls.Add("WoodPolishing");

    protected override void OnBehaviourOnSnowCleaning() => Calls.Add("SnowCleaning");

    protected override void OnBehaviourOnHoseSpraying() => Calls.Add("HoseSpraying");

    protected override void OnBehaviourOnRedCarpet()
    {
        Calls.Add("RedCarpet");
        base.OnBehaviourOnRedCarpet();
    }

    protected override void OnBehaviourCasual()
    {
        Calls.Add("Casual");
        base.OnBehaviourCasual();
    }
}
