using CoreFramework;

namespace Brimdash;

/// <summary>The race's game flow: a level starts in <see cref="GameStartState"/>.</summary>
public class GameStateManager : GameStateManagerBase
{
    protected override GameStateBase GetStartState() => new GameStartState();
}
