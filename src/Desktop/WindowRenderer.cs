using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop;

/// <summary>Draws the world into the window.</summary>
public sealed class WindowRenderer : IRenderer
{
    public void Render(World world)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 190, 230, 255));
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawText("Brimdash", (w / 2) - 90, h / 3, 40, Color.White);
        var angle = (float)world.Clock.Elapsed * 90f;
        Raylib.DrawRectanglePro(new Rectangle(w / 2f, h / 2f, 80, 80), new Vector2(40, 40), angle, new Color(255, 200, 60, 255));
        Raylib.EndDrawing();
    }
}
