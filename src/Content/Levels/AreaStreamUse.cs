namespace Content.Levels;

/// <summary>The two streams of random numbers an area draws from: its scenery (laundry and trash too) and its cleaning targets.</summary>
public enum AreaStreamUse
{
    Scenery = 1,
    Targets = 2,
}
