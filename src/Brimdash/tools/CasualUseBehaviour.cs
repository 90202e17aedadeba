namespace Brimdash;

/// <summary>Bare hands, the tool every character starts with: no model, no effects, and no area changes the running animation.</summary>
public class CasualUseBehaviour : ToolUseBehaviour
{
    public override BehaviourType GetBehaviourType() => BehaviourType.Casual;

    protected override void OnBehaviourOnGlass()
    {
    }

    protected override void OnBehaviourOnFloor()
    {
    }

    protected override void OnBehaviourOnDishes()
    {
    }

    protected override void OnBehaviourOnGrass()
    {
    }

    protected override void OnBehaviourOnBushes()
    {
    }

    protected override void OnBehaviourOnPool()
    {
    }

    protected override void OnBehaviourOnLaundry()
    {
    }

    protected override void OnBehaviourOnVacuumCleaning()
    {
    }

    protected override void OnBehaviourOnWoodPolishing()
    {
    }

    protected override void OnBehaviourOnSnowCleaning()
    {
    }

    protected override void OnBehaviourOnHoseSpraying()
    {
    }
}
