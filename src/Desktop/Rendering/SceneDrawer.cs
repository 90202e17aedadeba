using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3D view: gathers what the camera sees (anything wholly outside the view is
/// skipped, and a mesh far enough away is swapped for its lighter stand-in), and what casts a
/// shadow into it; draws the casters' depth into the sun's shadow map, grouped by mesh; then
/// opaque surfaces grouped by mesh and texture with each placement's colour and finish riding
/// in its instance matrix (one instanced call per group, whatever the colours), then blob
/// shadows (only without the shadow map, whose shadows they stand in for), then transparent
/// surfaces far to near, then particles. Every list and buffer is kept between frames and
/// sized from everything the scene holds, seen or not, so a frame that shows something for
/// the first time allocates nothing either.
/// </summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    /// <summary>
    /// Texels along a side of the sun's shadow map: 1024 over the stretch the camera sees,
    /// and as many again per metre over the margin the held view adds around it.
    /// </summary>
    public const int ShadowMapSize = 1280;

    /// <summary>
    /// How many opaque triangles are drawn before they are handed to the driver and the rest
    /// follows (<see cref="DriverQueue"/>): small enough that the rasteriser's workers get
    /// going early, big enough that the parts are few.
    /// </summary>
    public const int TrianglesPerSubmission = 6000;

    /// <summary>How far ahead of the camera shadows reach, in metres: beyond it they would be a few pixels of fog.</summary>
    public const float ShadowDistance = 24f;

    // how dark a full shadow is: the share of the sunlight it takes away
    private const float ShadowStrength = 0.72f;
    // a caster whose bounds cover less than this radius in the map leaves a smudge of a few texels
    // (eyes, buttons and the like): each costs the rasteriser as much as a big one
    private const float MinCasterTexels = 2f;
    // a shadow is a soft-edged silhouette on the ground: a caster's mesh is chosen as if it
    // were this much smaller in the map than it is
    private const float CasterDetail = 0.25f;
    // how far off the surface the map is read, and how much nearer the sun, in texels: against
    // a surface shadowing itself where it meets its own depth in the map
    private const float NormalOffsetTexels = 1.5f;
    private const float DepthBiasTexels = 1f;
    private readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> _meshes = new(256, ReferenceEqualityComparer.Instance);
    // this frame's opaque placements, and the shadow casters the sun's view holds
    private readonly BatchSet _opaque = new();
    private readonly BatchSet _casters = new();
    // the casters that keep still, for the kept map of the scenery; drawn only when it must be redrawn
    private readonly BatchSet _keptCasters = new();
    private readonly ShadowCache _cache = new();
    private bool _keeping;
    private readonly ShadowMap? _shadowMap;
    private bool _shadowsThisFrame;
    private ShadowFit _fit;
    // the texels of the frame's map the moving casters cover
    private PixelRect _movingTexels;
    private ViewFrustum _sunView;
    // the camera's view as far as shadows reach: a caster must be able to throw its shadow into it
    private ViewFrustum _shadowedView;
    private FrameLighting _lighting;
    // opaque placements the scene holds, in view or not: the most a frame can gather
    private int _placementsInScene;
    private int _blobsInScene;
    private int _particlesInScene;
    private readonly Dictionary<SkinnedMeshRenderer, Engine.Rendering.Mesh> _baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<Light> _lights = new();
    private readonly GpuTextureCache _textures;
    // the instanced lit shaders, one per kind of surface: untextured then textured, each for
    // every shadow receipt in its order
    private readonly LitShader[] _litInstanced = new LitShader[6];
    private readonly Rl.Shader _tinted;
    private Rl.Material _tintedMaterial;
    private readonly GpuMesh _groundQuad;
    private readonly GpuMesh _billboardQuad;
    private readonly Rl.Texture2D _white;
    private readonly Rl.Texture2D _softDisc;
    private TransparentItem[] _transparent = new TransparentItem[32];
    private int _transparentCount;
    private Matrix4x4[] _blobs = new Matrix4x4[32];
    private int _blobCount;
    private Matrix4x4[] _particles = new Matrix4x4[256];
    private int _particleCount;
    // cached delegate: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<TransparentItem> FarthestFirst = static (x, y) => y.Distance.CompareTo(x.Distance);
    private Vector3 _eye;
    private ViewFrustum _frustum;

    /// <param name="textures">Where the engine's textures live on the GPU.</param>
    /// <param name="shadows">Whether the sun casts shadows through a shadow map (else the blob shadows stand in).</param>
    public SceneDrawer(GpuTextureCache textures, bool shadows)
    {
        _textures = textures;
        if (shadows)
        {
            _shadowMap = new ShadowMap(ShadowMapSize);
            if (!_shadowMap.Ready)
            {
                _shadowMap.Dispose();
                _shadowMap = null;
                Log.Warning("shadows: the graphics driver cannot draw into a depth texture; the sun casts none");
            }
        }

        for (var i = 0; i < _litInstanced.Length; i++)
        {
            _litInstanced[i] = new LitShader(ShaderSources.LitInstancedVertex((ShadowReceipt)(i % 3)), ShaderSources.LitInstancedFragment(i >= 3, (ShadowReceipt)(i % 3)));
        }
        _tinted = Rl.Raylib.LoadShaderFromMemory(ShaderSources.TintedInstancedVertex, ShaderSources.TintedFragment);
        _tinted.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(_tinted, "instanceTransform");
        _tintedMaterial = Rl.Raylib.LoadMaterialDefault();
        _tintedMaterial.Shader = _tinted;
        _groundQuad = new GpuMesh(MeshBuilder.Quad());
        _billboardQuad = new GpuMesh(BillboardQuad());
        var image = Rl.Raylib.GenImageColor(1, 1, Rl.Color.White);
        _white = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        _softDisc = MakeSoftDisc(64);
    }

    /// <summary>Whether the sun's shadows are drawn at all (a shadow map was asked for and the driver could make one).</summary>
    public bool CastsShadows => _shadowMap is not null;

    /// <summary>Whether the opaque pass is handed to the driver in parts as it is drawn (see <see cref="TrianglesPerSubmission"/>).</summary>
    public bool SubmitInParts { get; set; } = true;

    /// <summary>The draws of the current frame; the window renderer resets it each frame.</summary>
    public DrawCounts Counts;

    /// <summary>
    /// Gathers what the frame draws and draws the sun's shadow map, before anything of the
    /// frame's picture: the map has a framebuffer of its own.
    /// </summary>
    public void Prepare(World world, Camera camera, int width, int height, ImmediateBatch immediate)
    {
        _eye = camera.Transform.Position;
        _lighting = MakeLighting(out var sun);
        _shadowsThisFrame = _shadowMap is not null && sun is not null && sun.Intensity > 0f;
        if (_shadowsThisFrame)
        {
            _keeping = _shadowMap!.CanKeep;
            _fit = _keeping
                ? HeldFit(camera, width, height, sun!.Transform.Rotation)
                : ShadowFit.Of(camera, width, height, sun!.Transform.Rotation, ShadowDistance, _shadowMap.Size);
            _sunView = _fit.Frustum;
            var t = camera.Transform;
            _shadowedView = new ViewFrustum(t.Position, t.Rotation, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize, camera.NearClip, MathF.Min(camera.FarClip, ShadowDistance), width, height);
            // the lookup's depth moved towards the sun by the bias
            _lighting.ShadowMatrix = _fit.GlToMap * Matrix4x4.CreateTranslation(0f, 0f, -DepthBiasTexels * _fit.TexelSize / _fit.Depth);
            _lighting.ShadowInfo = new Vector4(_fit.Size, 1f / _fit.Size, NormalOffsetTexels * _fit.TexelSize, ShadowStrength);
        }

        _frustum = ViewFrustum.Of(camera, width, height, FullFogDistance(_lighting, camera));
        Collect(world);
        for (var i = 0; i < _litInstanced.Length; i++)
        {
            _litInstanced[i].SetFrame(_lighting);
        }

        if (_shadowsThisFrame)
        {
            DrawShadowMap(immediate, width, height);
        }
    }

    /// <summary>The sun's view held over a stretch wider than the camera's, so the scenery's depth can be kept while the camera runs inside it.</summary>
    private ShadowFit HeldFit(Camera camera, int width, int height, System.Numerics.Quaternion sunRotation)
    {
        var t = camera.Transform;
        var (ahead, radius) = ShadowFit.Bounds(camera.FieldOfView, camera.Orthographic, camera.OrthographicSize, camera.NearClip, MathF.Min(ShadowDistance, camera.FarClip), width, height);
        return _cache.Fit(t.Position + (t.Forward * ahead), radius, sunRotation, _shadowMap!.Size);
    }

    /// <summary>The shadow passes' share of <see cref="WindowRenderer.WarmUp"/>: a speck into the kept map and the frame's, one-sided and two-sided.</summary>
    public void WarmUp(int width, int height, ImmediateBatch immediate, ref DrawCounts counts)
    {
        immediate.Flush(ref counts);
        if (_shadowMap is null)
        {
            return;
        }

        var speck = Speck();
        if (_shadowMap.CanKeep)
        {
            _shadowMap.BeginKept(Matrix4x4.Identity);
            _shadowMap.Draw(_groundQuad, &speck, 1, twoSided: false);
            _shadowMap.End(width, height);
        }

        _shadowMap.Begin(Matrix4x4.Identity, fromKept: _shadowMap.CanKeep, new PixelRect(0, 0, _shadowMap.Size, _shadowMap.Size));
        _shadowMap.Draw(_groundQuad, &speck, 1, twoSided: false);
        _shadowMap.Draw(_groundQuad, &speck, 1, twoSided: true);
        _shadowMap.End(width, height);
    }

    /// <summary>
    /// The view's share of <see cref="WindowRenderer.WarmUp"/>: a speck with every lit shader
    /// (untextured and with a tiled, filtered texture like the ground's) as an opaque surface and
    /// as glass, then as a blob shadow and as a particle, in the depth and cull states of their passes.
    /// </summary>
    public void WarmUpView(ImmediateBatch immediate, ref DrawCounts counts)
    {
        immediate.Flush(ref counts);
        _shadowMap?.Bind();
        var camera = new Rl.Camera3D { Position = new Vector3(0f, 0f, -10f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = Rl.CameraProjection.Perspective };
        Rl.Raylib.BeginMode3D(camera);
        var speck = Speck();
        DrawLitSpecks(&speck);
        Rl.Rlgl.DisableDepthMask();
        DrawLitSpecks(&speck);
        Rl.Rlgl.DisableBackfaceCulling();
        _tintedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _softDisc;
        Rl.Raylib.DrawMeshInstanced(_billboardQuad.GetInstanced(), _tintedMaterial, &speck, 1);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
        Rl.Raylib.EndMode3D();
        immediate.Flush(ref counts);
    }

    // a speck with each instanced lit shader, untextured and with a tiled, filtered texture like the ground's
    private void DrawLitSpecks(Matrix4x4* speck)
    {
        for (var i = 0; i < _litInstanced.Length; i++)
        {
            var textured = i >= 3;
            _litInstanced[i].SetSurface(textured ? _softDisc : _white, new Vector4(1f, 1f, 0f, 0f));
            Rl.Raylib.DrawMeshInstanced(_groundQuad.GetInstanced(), _litInstanced[i].Material, speck, 1);
        }
    }

    // a hundredth of a unit at the origin, in raylib's matrix order, its look row lit and plain
    private static Matrix4x4 Speck()
    {
        var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.01f));
        m.M41 = 0f;
        m.M44 = 1f;
        return m;
    }

    /// <summary>The 3D view of what <see cref="Prepare"/> gathered, into the frame's picture, with the sky behind the opaque surfaces.</summary>
    public void Draw(Camera camera, ImmediateBatch immediate, SkyBackdrop sky)
    {
        var ct = camera.Transform;
        var glCamera = new Rl.Camera3D
        {
            Position = ColorConvert.ToGl(_eye),
            Target = ColorConvert.ToGl(_eye + ct.Forward),
            Up = ColorConvert.ToGl(ct.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? Rl.CameraProjection.Orthographic : Rl.CameraProjection.Perspective,
        };

        if (_shadowsThisFrame)
        {
            _shadowMap!.Bind();
        }

        Rl.Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // entering 3D flushes the batch: count it first
        immediate.Flush(ref Counts);
        Rl.Raylib.BeginMode3D(glCamera);
        DrawOpaque();
        // what is left uncovered is the sky's; the blended passes go over it
        sky.Draw(immediate, ref Counts);
        DrawBlobs();
        DrawTransparent();
        DrawParticles();
        Rl.Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var pair in _meshes)
        {
            pair.Value.Unload();
        }

        _meshes.Clear();
        _groundQuad.Unload();
        _billboardQuad.Unload();
        for (var i = 0; i < _litInstanced.Length; i++)
        {
            _litInstanced[i].Dispose();
        }

        _shadowMap?.Dispose();
        Rl.Raylib.UnloadShader(_tinted);
        Rl.Raylib.UnloadTexture(_white);
        Rl.Raylib.UnloadTexture(_softDisc);
    }
}
