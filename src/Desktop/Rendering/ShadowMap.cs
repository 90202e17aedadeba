using System.Numerics;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the sun's side each frame, with only the
/// casters' depth (no colour at all, the cheapest thing a software rasteriser can draw). The
/// lit shaders read it from a texture unit of its own. The faces turned away from the sun are
/// what the map holds, so a lit surface is never compared with itself; a two-sided caster
/// gives both. A kept map beside it holds the scenery that does not move: a frame's map starts
/// as a copy of it (a copy of memory, far cheaper than drawing the scenery again) and only what
/// moves is drawn over it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The texture unit the lit shaders find the map on: above the units raylib's material maps and its batch use.</summary>
    public const int TextureSlot = 10;

    // raylib's face culling choices
    private const int CullFront = 0;
    private const int CullBack = 1;
    // OpenGL's names for the sampler's depth comparison, which raylib does not expose
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureCompareMode = 0x884C;
    private const uint GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;
    // two maps drawn in turn: the frame before may still be reading its map while this one is drawn
    private readonly uint[] _framebuffers = new uint[2];
    private readonly uint[] _depths = new uint[2];
    private int _current;
    // which drawing of the kept map each frame's map was last copied from (-1: none), and the
    // texels the moving casters drew over it then: while the kept map stays as it was, only
    // those need its copy again
    private readonly int[] _copiedFrom = [-1, -1];
    private readonly PixelRect[] _drawnOver = new PixelRect[2];
    private int _keptDrawing;
    private readonly uint _keptFramebuffer;
    private readonly uint _keptDepth;
    private readonly delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void> _copyImage;
    private readonly Rl.Shader _shader;
    private Rl.Material _material;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedView;

    public ShadowMap(int size)
    {
        Size = size;
        Ready = true;
        for (var i = 0; i < 2; i++)
        {
            _framebuffers[i] = Rl.Rlgl.LoadFramebuffer();
            _depths[i] = Rl.Rlgl.LoadTextureDepth(size, size, false);
            Rl.Rlgl.FramebufferAttach(_framebuffers[i], _depths[i], Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
            Ready &= _depths[i] != 0 && Rl.Rlgl.FramebufferComplete(_framebuffers[i]) && CompareInSampler(_depths[i]);
        }

        _keptFramebuffer = Rl.Rlgl.LoadFramebuffer();
        _keptDepth = Rl.Rlgl.LoadTextureDepth(size, size, false);
        Rl.Rlgl.FramebufferAttach(_keptFramebuffer, _keptDepth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        _copyImage = (delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)GlEntryPoints.Find("glCopyImageSubData");
        CanKeep = _keptDepth != 0 && Rl.Rlgl.FramebufferComplete(_keptFramebuffer) && _copyImage != null;
        _shader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.ShadowDepthVertex, ShaderSources.ShadowDepthFragment);
        _shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Rl.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Makes the sampler compare a lookup's depth with the map and filter the answers of the
    /// 2×2 texels around it: a smooth shadow edge in one lookup. False where the window
    /// library does not lend the GL call.
    /// </summary>
    private static bool CompareInSampler(uint depth)
    {
        var texParameter = (delegate* unmanaged<uint, uint, int, void>)GlEntryPoints.Find("glTexParameteri");
        if (texParameter == null)
        {
            return false;
        }

        Rl.Rlgl.TextureParameters(depth, GlTextureMagFilter, GlLinear);
        Rl.Rlgl.TextureParameters(depth, GlTextureMinFilter, GlLinear);
        Rl.Rlgl.EnableTexture(depth);
        texParameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        texParameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        Rl.Rlgl.DisableTexture();
        return true;
    }

    /// <summary>Texels along a side.</summary>
    public int Size { get; }

    /// <summary>False when the driver could not make a depth texture to draw into and compare with: the frame then goes without shadows.</summary>
    public bool Ready { get; }

    /// <summary>Whether the driver can keep the scenery's depth and copy it into a frame's map (else every frame draws every caster).</summary>
    public bool CanKeep { get; }

    /// <summary>Starts drawing the scenery's depth into the kept map, from scratch (<paramref name="glToClip"/>: the renderer's world space to the light's clip space).</summary>
    public void BeginKept(in Matrix4x4 glToClip)
    {
        Unbind();
        _keptDrawing++;
        Rl.Rlgl.EnableFramebuffer(_keptFramebuffer);
        Rl.Rlgl.Viewport(0, 0, Size, Size);
        Rl.Rlgl.ClearScreenBuffers();
        BeginDepthPass(glToClip);
    }

    /// <summary>
    /// Starts drawing depth into the frame's map from the light's view (<paramref name="glToClip"/>:
    /// the renderer's world space to clip space): from the kept map's copy when
    /// <paramref name="fromKept"/> says so, else from nothing. <paramref name="willDraw"/> holds
    /// every texel the frame's casters will draw over the copy.
    /// </summary>
    public void Begin(in Matrix4x4 glToClip, bool fromKept, in PixelRect willDraw)
    {
        // the map must not be bound for reading while it is drawn into
        Unbind();
        _current = 1 - _current;
        if (fromKept)
        {
            // a copy of the whole map is megabytes of memory on the drawing thread every frame;
            // a map that already holds this drawing of the kept one differs from it only where
            // the moving casters drew last time
            if (_copiedFrom[_current] != _keptDrawing)
            {
                Copy(new PixelRect(0, 0, Size, Size));
            }
            else if (!_drawnOver[_current].IsEmpty)
            {
                Copy(_drawnOver[_current]);
            }

            _copiedFrom[_current] = _keptDrawing;
            _drawnOver[_current] = willDraw;
        }
        else
        {
            _copiedFrom[_current] = -1;
        }

        Rl.Rlgl.EnableFramebuffer(_framebuffers[_current]);
        Rl.Rlgl.Viewport(0, 0, Size, Size);
        if (!fromKept)
        {
            Rl.Rlgl.ClearScreenBuffers();
        }

        BeginDepthPass(glToClip);
    }

    private void Copy(in PixelRect rect) =>
        _copyImage(_keptDepth, GlTexture2D, 0, rect.X, rect.Y, 0, _depths[_current], GlTexture2D, 0, rect.X, rect.Y, 0, rect.Width, rect.Height, 1);

    private void BeginDepthPass(in Matrix4x4 glToClip)
    {
        _savedProjection = Rl.Rlgl.GetMatrixProjection();
        _savedView = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        // raylib takes matrices in its own (column-major) order
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(glToClip));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Every placement of one mesh in one call.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4* instances, int count, bool twoSided)
    {
        if (twoSided)
        {
            Rl.Rlgl.DisableBackfaceCulling();
        }

        Rl.Raylib.DrawMeshInstanced(mesh.GetInstanced(), _material, instances, count);
        if (twoSided)
        {
            Rl.Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Back to the window's framebuffer (<paramref name="width"/>×<paramref name="height"/>), with raylib's matrices and culling as they were.</summary>
    public void End(int width, int height)
    {
        Rl.Rlgl.SetCullFace(CullBack);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetMatrixProjection(_savedProjection);
        Rl.Rlgl.SetMatrixModelView(_savedView);
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Puts the map on its texture unit for the lit shaders.</summary>
    public void Bind()
    {
        Rl.Rlgl.ActiveTextureSlot(TextureSlot);
        Rl.Rlgl.EnableTexture(_depths[_current]);
        Rl.Rlgl.ActiveTextureSlot(0);
    }

    private static void Unbind()
    {
        Rl.Rlgl.ActiveTextureSlot(TextureSlot);
        Rl.Rlgl.DisableTexture();
        Rl.Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        // raylib deletes the attached depth texture with the framebuffer
        foreach (var framebuffer in _framebuffers)
        {
            Rl.Rlgl.UnloadFramebuffer(framebuffer);
        }

        Rl.Rlgl.UnloadFramebuffer(_keptFramebuffer);

        Rl.Raylib.UnloadShader(_shader);
    }
}
