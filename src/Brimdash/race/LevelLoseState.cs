using CoreFramework;

namespace Brimdash;

/// <summary>Reached by no transition: the end of a level belongs to the characters' own state machines.</summary>
public class LevelLoseState : GameStateBase
{
    public override void OnEnter()
    {
    }

    public override void OnExit()
    {
    }
}
