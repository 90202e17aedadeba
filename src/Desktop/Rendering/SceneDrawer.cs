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
internal sealed unsafe class SceneDrawer : IDisposable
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
    private readonly LitShader _lit;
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

        _lit = new LitShader(ShaderSources.LitVertex, ShaderSources.LitFragment(null, null), instanced: false);
        for (var i = 0; i < _litInstanced.Length; i++)
        {
            _litInstanced[i] = new LitShader(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment(i >= 3, (ShadowReceipt)(i % 3)), instanced: true);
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
        _lit.SetFrame(_lighting);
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

        _shadowMap.Begin(Matrix4x4.Identity, fromKept: _shadowMap.CanKeep);
        _shadowMap.Draw(_groundQuad, &speck, 1, twoSided: false);
        _shadowMap.Draw(_groundQuad, &speck, 1, twoSided: true);
        _shadowMap.End(width, height);
    }

    /// <summary>
    /// The view's share of <see cref="WindowRenderer.WarmUp"/>: a speck with every lit shader
    /// (untextured and with a tiled, filtered texture like the ground's), then as glass, as a
    /// blob shadow and as a particle, in the depth and cull states of their passes.
    /// </summary>
    public void WarmUpView(ImmediateBatch immediate, ref DrawCounts counts)
    {
        immediate.Flush(ref counts);
        _shadowMap?.Bind();
        var camera = new Rl.Camera3D { Position = new Vector3(0f, 0f, -10f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = Rl.CameraProjection.Perspective };
        Rl.Raylib.BeginMode3D(camera);
        var speck = Speck();
        for (var i = 0; i < _litInstanced.Length; i++)
        {
            var textured = i >= 3;
            _litInstanced[i].SetSurface(textured ? _softDisc : _white, textured, new Vector4(1f, 1f, 0f, 0f));
            Rl.Raylib.DrawMeshInstanced(_groundQuad.GetInstanced(), _litInstanced[i].Material, &speck, 1);
        }

        Rl.Rlgl.DisableDepthMask();
        _lit.SetSurface(_white, false, new Vector4(1f, 1f, 0f, 0f));
        Rl.Raylib.DrawMesh(_groundQuad.GetPlain(), _lit.Material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.01f)));
        Rl.Rlgl.DisableBackfaceCulling();
        _tintedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _softDisc;
        Rl.Raylib.DrawMeshInstanced(_billboardQuad.GetInstanced(), _tintedMaterial, &speck, 1);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
        Rl.Raylib.EndMode3D();
        immediate.Flush(ref counts);
    }

    // a hundredth of a unit at the origin, in raylib's matrix order, its look row lit and plain
    private static Matrix4x4 Speck()
    {
        var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.01f));
        m.M41 = 0f;
        m.M44 = 1f;
        return m;
    }

    /// <summary>The 3D view of what <see cref="Prepare"/> gathered, into the frame's picture.</summary>
    public void Draw(Camera camera, ImmediateBatch immediate)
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
        // entering 3D flushes the batch (the sky): count it first
        immediate.Flush(ref Counts);
        Rl.Raylib.BeginMode3D(glCamera);
        DrawOpaque();
        DrawBlobs();
        DrawTransparent();
        DrawParticles();
        Rl.Raylib.EndMode3D();
    }

    private void Collect(World world)
    {
        // room for everything the scene held last frame, in view or not: the view turning
        // towards it needs no more
        _opaque.Begin(_placementsInScene);
        _casters.Begin(_placementsInScene);
        _keptCasters.Begin(_placementsInScene);
        EnsureRoom(_blobsInScene, _particlesInScene);
        _placementsInScene = 0;
        _blobsInScene = 0;
        _particlesInScene = 0;
        _transparentCount = 0;
        _blobCount = 0;
        _particleCount = 0;
        // the registries hold only enabled renderers on active objects, in the order the scenes
        // hold them, so the frame never walks the hierarchy to find them
        var renderers = world.Registries.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            AddRenderer(renderers[i]);
        }

        var blobs = world.Registries.BlobShadows;
        for (var i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            _blobsInScene++;
            // the shadow map gives the real shadow the blob stands in for
            if (!_shadowsThisFrame)
            {
                AddBlob(blob, blob.Transform);
            }
        }

        world.Registries.ParticleSystems.CopyTo(_particleSystems);
        for (var p = 0; p < _particleSystems.Count; p++)
        {
            _particlesInScene += Math.Max(0, _particleSystems[p].MaxParticles);
            AddParticles(_particleSystems[p]);
        }

        _opaque.Group();
        _casters.Group();
        _keptCasters.Group();
        _cache.Prune(renderers.Count);
    }

    private void EnsureRoom(int blobs, int particles)
    {
        if (_blobs.Length < blobs)
        {
            _blobs = new Matrix4x4[Math.Max(blobs, _blobs.Length * 2)];
        }

        if (_particles.Length < particles)
        {
            _particles = new Matrix4x4[Math.Max(particles, _particles.Length * 2)];
        }
    }

    /// <summary>One renderer of the registry: a mesh renderer draws its filter's mesh, a skinned one its pose baked this frame.</summary>
    private void AddRenderer(Renderer renderer)
    {
        if (!renderer.IsVisible && !MayCast(renderer))
        {
            return;
        }

        var obj = renderer.SceneObject;
        if (renderer is SkinnedMeshRenderer skinned)
        {
            if (skinned.SharedMesh is null)
            {
                return;
            }

            if (!_baked.TryGetValue(skinned, out var baked))
            {
                baked = new Engine.Rendering.Mesh("Baked");
                _baked.Add(skinned, baked);
            }

            skinned.BakeMesh(baked);
            AddRenderer(skinned, baked, obj.Transform);
            return;
        }

        var mesh = obj.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is not null)
        {
            AddRenderer(renderer, mesh, obj.Transform);
        }
    }

    private void AddRenderer(Renderer renderer, Engine.Rendering.Mesh mesh, Transform transform)
    {
        var gpu = GetMesh(mesh);
        _placementsInScene += renderer.MaterialCount;
        if (!gpu.Drawable)
        {
            return;
        }

        var world = transform.LocalToWorldMatrix;
        var pixelRadius = 0f;
        var depth = 0f;
        var seen = renderer.IsVisible && _frustum.Sees(world, gpu.BoundsCentre, gpu.BoundsRadius, out pixelRadius, out depth);
        var texels = 0f;
        var sunDepth = 0f;
        var inSun = MayCast(renderer) && _sunView.Sees(world, gpu.BoundsCentre, gpu.BoundsRadius, out texels, out sunDepth) && texels >= MinCasterTexels;
        // scenery that keeps still goes into the kept map whether or not its shadow reaches the
        // view now: the camera runs on within the held view, and the map is not drawn again.
        // One that came to rest since the map was drawn is drawn with what moves until it is
        var inMap = false;
        var kept = inSun && _keeping && _cache.IsStill(renderer, transform.Version, mesh.Version, out inMap);
        var casts = inSun && !inMap && _shadowedView.MayShadow(world, gpu.BoundsCentre, gpu.BoundsRadius, _fit.Forward);
        if (!seen && !casts && !kept)
        {
            return;
        }

        var gl = ColorConvert.ToGl(world);
        if (kept)
        {
            AddCaster(_keptCasters, renderer, mesh, gl, texels, sunDepth);
        }

        if (casts)
        {
            AddCaster(_casters, renderer, mesh, gl, texels, sunDepth);
        }

        if (!seen)
        {
            return;
        }

        while (mesh.LowDetail is { } lighter && pixelRadius < mesh.LowDetailPixels)
        {
            mesh = lighter;
        }

        // a surface wholly beyond the shadow map's square takes no lookup into it
        var onMap = _shadowsThisFrame && _fit.Covers(Vector3.Transform(gpu.BoundsCentre, world), gpu.BoundsRadius * MaxScale(world));
        if (mesh != gpu.Source)
        {
            gpu = GetMesh(mesh);
        }

        for (var slot = 0; slot < renderer.MaterialCount; slot++)
        {
            var material = renderer.GetSharedMaterial(slot);
            if (material is null)
            {
                continue;
            }

            if (material.Transparent)
            {
                if (_transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparentCount * 2);
                }

                _transparent[_transparentCount++] = new TransparentItem
                {
                    Mesh = gpu,
                    Material = material,
                    GlTransform = gl,
                    Distance = Vector3.DistanceSquared(transform.Position, _eye),
                    ReceivesShadows = renderer.ReceiveShadows,
                };
                continue;
            }

            var receipt = !_shadowsThisFrame || !renderer.ReceiveShadows || material.Shading == ShadingKind.Unlit ? ShadowReceipt.None
                : onMap ? ShadowReceipt.Full : ShadowReceipt.Facing;
            var key = new BatchKey(gpu, material.MainTexture, new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y), Shadow: receipt);
            _opaque.Add(key, depth, InstanceLook.Pack(gl, material, renderer.ReceiveShadows));
        }
    }

    /// <summary>The largest stretch a placement gives any axis: a bound's radius grows by it.</summary>
    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13), (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23)),
        (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33)));

    /// <summary>
    /// Whether a renderer may cast into the sun's shadow map this frame: by its mode, and for
    /// the plain casting mode only with an opaque lit material (glass and glowing things throw
    /// no shadow unless their mode asks for one outright: two-sided or shadows only).
    /// </summary>
    private bool MayCast(Renderer renderer)
    {
        if (!_shadowsThisFrame)
        {
            return false;
        }

        switch (renderer.ShadowCastingMode)
        {
            case ShadowCastingMode.Off:
                return false;
            case ShadowCastingMode.TwoSided:
            case ShadowCastingMode.ShadowsOnly:
                return true;
        }

        for (var slot = 0; slot < renderer.MaterialCount; slot++)
        {
            if (renderer.GetSharedMaterial(slot) is { Transparent: false, Shading: ShadingKind.Lit })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One caster's depth for the shadow map, its mesh as light as its size in the map allows.</summary>
    private void AddCaster(BatchSet casters, Renderer renderer, Engine.Rendering.Mesh mesh, in Matrix4x4 gl, float texels, float sunDepth)
    {
        texels *= CasterDetail;
        while (mesh.LowDetail is { } lighter && texels < mesh.LowDetailPixels)
        {
            mesh = lighter;
        }

        var key = new BatchKey(GetMesh(mesh), null, Vector4.Zero, renderer.ShadowCastingMode == ShadowCastingMode.TwoSided);
        casters.Add(key, sunDepth, gl);
    }

    private GpuMesh GetMesh(Engine.Rendering.Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes.Add(mesh, gpu);
            // the lighter stand-ins are made with the mesh, not on the frame the distance first calls for one
            for (var lighter = mesh.LowDetail; lighter is not null; lighter = lighter.LowDetail)
            {
                if (!_meshes.ContainsKey(lighter))
                {
                    var stand = new GpuMesh(lighter);
                    _meshes.Add(lighter, stand);
                    stand.Sync();
                }
            }
        }

        gpu.Sync();
        return gpu;
    }

    private void AddBlob(BlobShadow blob, Transform transform)
    {
        var p = transform.Position;
        var y = (blob.FollowObjectHeight ? p.Y + blob.HeightOffset : blob.GroundHeight) + 0.015f;
        if (!_frustum.Sees(new Vector3(p.X, y, p.Z), blob.Radius, out _))
        {
            return;
        }

        var d = blob.Radius * 2f;
        var m = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(p.X, y, p.Z) * ColorConvert.FlipZ;
        m.M14 = 1f;
        m.M24 = 1f;
        m.M34 = 1f;
        m.M44 = Math.Clamp(blob.Opacity, 0f, 1f);
        if (_blobCount == _blobs.Length)
        {
            Array.Resize(ref _blobs, _blobCount * 2);
        }

        _blobs[_blobCount++] = Matrix4x4.Transpose(m);
    }

    private void AddParticles(ParticleSystem system)
    {
        var live = system.LiveParticles;
        if (live.Length == 0)
        {
            return;
        }

        var rotation = Matrix4x4.CreateFromQuaternion(Camera.Main?.Transform.Rotation ?? System.Numerics.Quaternion.Identity);
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var particle = ref live[i];
            var m = Matrix4x4.CreateScale(particle.Size) * rotation * Matrix4x4.CreateTranslation(particle.Position) * ColorConvert.FlipZ;
            m.M14 = particle.Color.R;
            m.M24 = particle.Color.G;
            m.M34 = particle.Color.B;
            m.M44 = particle.Color.A;
            if (_particleCount == _particles.Length)
            {
                Array.Resize(ref _particles, _particleCount * 2);
            }

            _particles[_particleCount++] = Matrix4x4.Transpose(m);
        }
    }

    private void DrawShadowMap(ImmediateBatch immediate, int width, int height)
    {
        // whatever the immediate batch holds belongs to the window, not the map
        immediate.Flush(ref Counts);
        var glToClip = _fit.GlToClip;
        if (_keeping && _cache.NeedsRedraw)
        {
            _shadowMap!.BeginKept(glToClip);
            DrawCasters(_keptCasters);
            _shadowMap.End(width, height);
            _cache.Redrawn();
        }

        _shadowMap!.Begin(glToClip, fromKept: _keeping);
        DrawCasters(_casters);
        _shadowMap.End(width, height);
    }

    private void DrawCasters(BatchSet casters)
    {
        var order = casters.Ordered;
        // nearest the sun first: what lies behind fails the depth test early
        fixed (Matrix4x4* instances = casters.Instances)
        {
            for (var i = 0; i < order.Count; i++)
            {
                var batch = order[i];
                _shadowMap!.Draw(batch.Key.Mesh, instances + batch.Start, batch.Count, batch.Key.TwoSided);
                Counts.Add(batch.Key.Mesh.Source.TriangleCount, batch.Count);
            }
        }
    }

    private void DrawOpaque()
    {
        // near to far, batches and the placements inside them: the rasteriser then skips the
        // shading of whatever a nearer surface already hides, which is most of a frame's work
        var order = _opaque.Ordered;
        var unsubmitted = 0L;
        fixed (Matrix4x4* instances = _opaque.Instances)
        {
            for (var i = 0; i < order.Count; i++)
            {
                var batch = order[i];
                var key = batch.Key;
                var texture = key.Texture is { } t ? _textures.Get(t) : _white;
                var shader = _litInstanced[((key.Texture is not null ? 1 : 0) * 3) + (int)key.Shadow];
                shader.SetSurface(texture, key.Texture is not null, key.UvTransform);
                Rl.Raylib.DrawMeshInstanced(key.Mesh.GetInstanced(), shader.Material, instances + batch.Start, batch.Count);
                Counts.Add(key.Mesh.Source.TriangleCount, batch.Count);
                unsubmitted += (long)key.Mesh.Source.TriangleCount * batch.Count;
                // the last part goes with whatever the frame draws after it
                if (SubmitInParts && unsubmitted >= TrianglesPerSubmission && i < order.Count - 1)
                {
                    DriverQueue.Submit(ref Counts);
                    unsubmitted = 0;
                }
            }
        }
    }

    private void DrawBlobs()
    {
        if (_blobCount == 0)
        {
            return;
        }

        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        _tintedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _softDisc;
        _tintedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = new Rl.Color(20, 24, 40, 255);
        DrawTinted(_groundQuad, _blobs, _blobCount);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0)
        {
            return;
        }

        // far to near, so nearer glass blends over what lies behind it
        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
        Rl.Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _transparent[i];
            var texture = item.Material.MainTexture is { } t ? _textures.Get(t) : _white;
            _lit.SetMaterial(item.Material, texture, item.Material.MainTexture is not null, item.ReceivesShadows);
            Rl.Raylib.DrawMesh(item.Mesh.GetPlain(), _lit.Material, item.GlTransform);
            Counts.Add(item.Mesh.Source.TriangleCount);
        }

        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawParticles()
    {
        if (_particleCount == 0)
        {
            return;
        }

        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        _tintedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _softDisc;
        _tintedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White;
        DrawTinted(_billboardQuad, _particles, _particleCount);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawTinted(GpuMesh quad, Matrix4x4[] transforms, int count)
    {
        quad.Sync();
        Rl.Raylib.DrawMeshInstanced(quad.GetInstanced(), _tintedMaterial, transforms, count);
        Counts.Add(quad.Source.TriangleCount, count);
    }

    private FrameLighting MakeLighting(out Light? sun)
    {
        var settings = RenderSettings.Current;
        sun = null;
        var lights = _lights;
        World.Current.Registries.Lights.CopyTo(lights);
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].Type == LightType.Directional)
            {
                sun = lights[i];
                break;
            }
        }

        var direction = sun is not null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        var sunColor = sun is not null ? ColorConvert.Rgb(sun.Color) * sun.Intensity : new Vector3(0.9f);
        var fog = settings is null || settings.Fog;
        return new FrameLighting
        {
            LightDirection = ColorConvert.ToGl(direction),
            LightColor = sunColor,
            AmbientSky = ColorConvert.Rgb(settings?.AmbientColor ?? Engine.Color.FromBytes(150, 165, 190)),
            AmbientGround = ColorConvert.Rgb(settings?.GroundAmbientColor ?? Engine.Color.FromBytes(110, 100, 95)),
            ViewPosition = ColorConvert.ToGl(Camera.Main?.Transform.Position ?? Vector3.Zero),
            FogColor = ColorConvert.Rgb(settings?.FogColor ?? Engine.Color.FromBytes(135, 200, 235)),
            FogRange = fog ? new Vector2(settings?.FogStart ?? 25f, settings?.FogEnd ?? 90f) : Vector2.Zero,
        };
    }

    /// <summary>
    /// How far away a lit surface turns wholly into the fog colour; when that colour is the
    /// sky's, a mesh lying entirely beyond it looks exactly like the sky behind it and need not
    /// be drawn. Without fog, or with a fog of another colour, nothing is that far.
    /// </summary>
    private static float FullFogDistance(in FrameLighting lighting, Camera camera)
    {
        var range = lighting.FogRange;
        var sky = ColorConvert.Rgb(camera.BackgroundColor);
        var same = Vector3.Distance(sky, lighting.FogColor) < 0.5f / 255f;
        return range.Y > range.X && same ? range.Y : float.PositiveInfinity;
    }

    /// <summary>A quad in the XY plane facing -Z, the way a camera-facing particle needs it.</summary>
    private static Engine.Rendering.Mesh BillboardQuad() => new("Billboard")
    {
        Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>A white disc whose alpha falls off smoothly to the rim: blob shadows and round particles.</summary>
    private static Rl.Texture2D MakeSoftDisc(int size)
    {
        var image = Rl.Raylib.GenImageColor(size, size, new Rl.Color(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - r, 0f, 1f);
                a = a * a * (3f - (2f * a));
                Rl.Raylib.ImageDrawPixel(ref image, x, y, new Rl.Color(255, 255, 255, (int)(a * 255f)));
            }
        }

        var texture = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        Rl.Raylib.SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
        return texture;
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
        _lit.Dispose();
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
