namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light object's forward direction, like the sun.</summary>
    Directional,
    Point,
}
