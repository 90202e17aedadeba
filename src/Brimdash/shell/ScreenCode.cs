namespace Core;

/// <summary>Which screen of the user interface is shown.</summary>
public enum ScreenCode
{
    Generic = 0,
    Start = 1,
    GamePlay = 2,
    LevelEndWin = 3,
    LevelEndFail = 4,
    None = 5,
}
