using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The sky's gradient, a deeper blue overhead fading into the fog colour at the horizon,
/// drawn after the opaque surfaces at the far end of the depth range with the depth test on:
/// a software rasteriser then shades only the pixels no surface covers, where the sky drawn
/// first under everything cost a full pass of shading and blending over the top of the view.
/// Below the horizon the frame's clear colour (the fog's) stands for it.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    // the rectangle comes in window pixels (Y down) and lands on the far plane whatever the
    // camera: z equal to w is depth 1, which the cleared depth lets through (raylib's test is
    // less-or-equal) and any surface in front hides
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform vec2 screenSize;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Rl.Shader _shader;
    private readonly int _screenSize;
    private int _width;
    private int _height;
    private int _horizon;
    private Rl.Color _zenith;
    private Rl.Color _sky;

    public SkyBackdrop()
    {
        _shader = Rl.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _screenSize = Rl.Raylib.GetShaderLocation(_shader, "screenSize");
    }

    /// <summary>This frame's gradient: from <paramref name="zenith"/> at the top of a <paramref name="width"/>×<paramref name="height"/> window to <paramref name="sky"/> at row <paramref name="horizon"/> (from the top).</summary>
    public void Set(int width, int height, int horizon, Rl.Color zenith, Rl.Color sky)
    {
        _width = width;
        _height = height;
        _horizon = horizon;
        _zenith = zenith;
        _sky = sky;
    }

    /// <summary>The frame's gradient behind what the depth buffer holds; once the opaque surfaces are in it, before anything blended over them.</summary>
    public void Draw(ImmediateBatch immediate, ref DrawCounts counts)
    {
        // what the batch holds was meant for the shader before this one
        immediate.Flush(ref counts);
        Rl.Raylib.SetShaderValue(_shader, _screenSize, new Vector2(_width, _height), Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.BeginShaderMode(_shader);
        Rl.Rlgl.EnableDepthTest();
        // the sky is the farthest thing: it writes no depth, and it is opaque, so nothing is blended
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableColorBlend();
        Rl.Raylib.DrawRectangleGradientV(0, 0, _width, _horizon, _zenith, _sky);
        immediate.Flush(ref counts);
        Rl.Rlgl.EnableColorBlend();
        Rl.Rlgl.EnableDepthMask();
        Rl.Raylib.EndShaderMode();
    }

    public void Dispose() => Rl.Raylib.UnloadShader(_shader);
}
