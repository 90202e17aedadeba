namespace Engine.Rendering;

/// <summary>Draws a world; Desktop implements it with the window, Engine has only the null one.</summary>
public interface IRenderer
{
    void Render(World world);
}
