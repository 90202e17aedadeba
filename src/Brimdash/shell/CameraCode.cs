/*
 * Each view's CameraController carries one of these values, and a change request sent with a value
 * raises the controller whose own value equals it.
 */
namespace Core;

/// <summary>Identity of a virtual camera.</summary>
public enum CameraCode
{
    Main = 0,
    Kitchen = 1,
    WindowCleaning = 2,
    FloorCleaning = 3,
    LevelWin = 4,
    LevelLose = 5,
    Secondary = 6,
    Third = 7,
    ThirdPerson = 8,
    FirstPerson = 9,
    RightSide = 10,
    LeftSide = 11,
    MowingGrass = 12,
    BushTrimming = 13,
    PoolCleaning = 14,
    VacuumClean = 15,
    SnowCleaning = 16,
    LimoCleaning = 17,
    Laundry = 18,
    WoodFloorPolish = 19,
}
