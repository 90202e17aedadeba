using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Anti-aliasing as one pass over the finished 3D picture: the view is drawn into an
/// off-screen texture, then copied to the window through a shader that finds high-contrast
/// edges and blends along them. On a software rasteriser this costs a fraction of
/// multisampling, which multiplies the depth and colour work of every triangle.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private readonly Rl.Shader _shader;
    private readonly int _texelSize;
    private Rl.RenderTexture2D _target;
    private bool _hasTarget;

    public EdgeSmoothing()
    {
        _shader = Rl.Raylib.LoadShaderFromMemory(null, ShaderSources.EdgeSmoothingFragment);
        _texelSize = Rl.Raylib.GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>Sends the frame's 3D drawing into the off-screen texture, remade when the window size changes.</summary>
    public void Begin(int width, int height)
    {
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget)
            {
                Rl.Raylib.UnloadRenderTexture(_target);
            }

            _target = Rl.Raylib.LoadRenderTexture(width, height);
            Rl.Raylib.SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
            _hasTarget = true;
        }

        Rl.Raylib.BeginTextureMode(_target);
    }

    /// <summary>
    /// Back to the window, then the smoothed copy of the picture over the whole of it, handed
    /// to the driver at once when <paramref name="submit"/> says so: the copy is a whole
    /// window of shading, which the rasteriser can do while the interface is being drawn.
    /// </summary>
    public void End(ImmediateBatch immediate, ref DrawCounts counts, bool submit)
    {
        immediate.Flush(ref counts);
        Rl.Raylib.EndTextureMode();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Rl.Raylib.SetShaderValue(_shader, _texelSize, new Vector2(1f / width, 1f / height), Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.BeginShaderMode(_shader);
        // the copy is opaque and covers the window: blending it over what the window held would
        // read every pixel back for nothing
        Rl.Rlgl.DisableColorBlend();
        // render textures are stored bottom-up: a negative source height turns the copy upright
        Rl.Raylib.DrawTextureRec(_target.Texture, new Rl.Rectangle(0f, 0f, width, -height), Vector2.Zero, Rl.Color.White);
        immediate.Flush(ref counts);
        Rl.Rlgl.EnableColorBlend();
        Rl.Raylib.EndShaderMode();
        if (submit)
        {
            DriverQueue.Submit(ref counts);
        }
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Rl.Raylib.UnloadRenderTexture(_target);
        }

        Rl.Raylib.UnloadShader(_shader);
    }
}
