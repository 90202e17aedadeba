namespace Content.Levels;

/// <summary>The scenery a course is laid in: which walkway joins its areas.</summary>
public enum CourseTheme
{
    /// <summary>Paving stones across a lawn.</summary>
    Garden,

    /// <summary>Paving stones swept clear through the snow.</summary>
    Winter,

    /// <summary>Wooden boards through the rooms of a house.</summary>
    House,
}
