using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3D view: gathers what the camera sees (anything wholly outside the view is
/// skipped, and a mesh far enough away is swapped for its lighter stand-in), draws opaque
/// surfaces grouped by mesh and texture with each placement's colour and finish riding in
/// its instance matrix (one instanced call per group, whatever the colours), then blob
/// shadows, then transparent surfaces far to near, then particles. Every list and buffer is
/// kept between frames and sized from everything the scene holds, seen or not, so a frame
/// that shows something for the first time allocates nothing either.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // room for this many distinct mesh and texture pairs before the batch lists must grow
    private const int BatchRoom = 256;
    private readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> _meshes = new(BatchRoom, ReferenceEqualityComparer.Instance);
    // batches are kept once made: an idle one costs a test per frame, a remade one an allocation
    private readonly Dictionary<BatchKey, int> _batchIndex = new(BatchRoom);
    private readonly List<DrawBatch> _batches = new(BatchRoom);
    private readonly List<DrawBatch> _drawOrder = new(BatchRoom);
    private readonly Stack<DrawBatch> _spareBatches = new(BatchRoom);
    // this frame's opaque placements as gathered, then grouped by batch and sorted near to far
    private Placement[] _placements = new Placement[256];
    private int _placementCount;
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private float[] _depths = new float[256];
    // opaque placements the scene holds, in view or not: the most a frame can gather
    private int _placementsInScene;
    private int _blobsInScene;
    private int _particlesInScene;
    private readonly Dictionary<SkinnedMeshRenderer, Engine.Rendering.Mesh> _baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<Light> _lights = new();
    private readonly GpuTextureCache _textures;
    private readonly LitShader _lit;
    private readonly LitShader _litInstanced;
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
    // cached delegates: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<DrawBatch> NearestFirst = static (x, y) => x.Nearest.CompareTo(y.Nearest);
    private static readonly Comparison<TransparentItem> FarthestFirst = static (x, y) => y.Distance.CompareTo(x.Distance);
    private Vector3 _eye;
    private ViewFrustum _frustum;

    public SceneDrawer(GpuTextureCache textures)
    {
        _textures = textures;
        _lit = new LitShader(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: false);
        _litInstanced = new LitShader(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, instanced: true);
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
        for (var i = 0; i < BatchRoom; i++)
        {
            _spareBatches.Push(new DrawBatch());
        }
    }

    /// <summary>The draws of the current frame; the window renderer resets it each frame.</summary>
    public DrawCounts Counts;

    public void Draw(World world, Camera camera, int width, int height, ImmediateBatch immediate)
    {
        var ct = camera.Transform;
        _eye = ct.Position;

        var glCamera = new Rl.Camera3D
        {
            Position = ColorConvert.ToGl(_eye),
            Target = ColorConvert.ToGl(_eye + ct.Forward),
            Up = ColorConvert.ToGl(ct.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? Rl.CameraProjection.Orthographic : Rl.CameraProjection.Perspective,
        };

        var lighting = MakeLighting();
        _frustum = ViewFrustum.Of(camera, width, height, FullFogDistance(lighting, camera));
        Collect(world);
        _lit.SetFrame(lighting);
        _litInstanced.SetFrame(lighting);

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
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Count = 0;
        }

        // room for everything the scene held last frame, in view or not: the view turning
        // towards it needs no more
        EnsureRoom(_placementsInScene, _blobsInScene, _particlesInScene);
        _placementsInScene = 0;
        _blobsInScene = 0;
        _particlesInScene = 0;
        _placementCount = 0;
        _transparentCount = 0;
        _blobCount = 0;
        _particleCount = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r]);
            }
        }

        world.Registries.ParticleSystems.CopyTo(_particleSystems);
        for (var p = 0; p < _particleSystems.Count; p++)
        {
            _particlesInScene += Math.Max(0, _particleSystems[p].MaxParticles);
            AddParticles(_particleSystems[p]);
        }

        GroupPlacements();
    }

    private void EnsureRoom(int placements, int blobs, int particles)
    {
        if (_placements.Length < placements)
        {
            var room = Math.Max(placements, _placements.Length * 2);
            _placements = new Placement[room];
            _instances = new Matrix4x4[room];
            _depths = new float[room];
        }

        if (_blobs.Length < blobs)
        {
            _blobs = new Matrix4x4[Math.Max(blobs, _blobs.Length * 2)];
        }

        if (_particles.Length < particles)
        {
            _particles = new Matrix4x4[Math.Max(particles, _particles.Length * 2)];
        }
    }

    /// <summary>Lays the gathered placements out batch by batch in the shared arrays, each batch's nearest first.</summary>
    private void GroupPlacements()
    {
        var start = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            batch.Start = start;
            start += batch.Count;
            batch.Count = 0;
        }

        for (var i = 0; i < _placementCount; i++)
        {
            ref var placement = ref _placements[i];
            var batch = _batches[placement.Batch];
            var at = batch.Start + batch.Count++;
            _depths[at] = placement.Depth;
            _instances[at] = placement.Instance;
        }

        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Count > 0)
            {
                Array.Sort(_depths, _instances, batch.Start, batch.Count);
                batch.Nearest = _depths[batch.Start];
            }
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || !EngineObject.IsAlive(obj))
        {
            return;
        }

        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer is not null && renderer.Enabled && renderer.IsVisible)
        {
            var filter = obj.GetComponent<MeshFilter>();
            var mesh = filter?.SharedMesh;
            if (mesh is not null)
            {
                AddRenderer(renderer, mesh, obj.Transform);
            }
        }

        var skinned = obj.GetComponent<SkinnedMeshRenderer>();
        if (skinned is not null && skinned.Enabled && skinned.IsVisible && skinned.SharedMesh is not null)
        {
            if (!_baked.TryGetValue(skinned, out var baked))
            {
                baked = new Engine.Rendering.Mesh("Baked");
                _baked.Add(skinned, baked);
            }

            skinned.BakeMesh(baked);
            AddRenderer(skinned, baked, obj.Transform);
        }

        var blob = obj.GetComponent<BlobShadow>();
        if (blob is not null && blob.Enabled)
        {
            _blobsInScene++;
            AddBlob(blob, obj.Transform);
        }

        var t = obj.Transform;
        for (var c = 0; c < t.ChildCount; c++)
        {
            Visit(t.GetChild(c).SceneObject);
        }
    }

    private void AddRenderer(Renderer renderer, Engine.Rendering.Mesh mesh, Transform transform)
    {
        var gpu = GetMesh(mesh);
        _placementsInScene += renderer.MaterialCount;
        var world = transform.LocalToWorldMatrix;
        if (!gpu.Drawable || !_frustum.Sees(world, gpu.BoundsCentre, gpu.BoundsRadius, out var pixelRadius, out var depth))
        {
            return;
        }

        while (mesh.LowDetail is { } lighter && pixelRadius < mesh.LowDetailPixels)
        {
            mesh = lighter;
        }

        if (mesh != gpu.Source)
        {
            gpu = GetMesh(mesh);
        }

        var gl = ColorConvert.ToGl(world);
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
                };
                continue;
            }

            var key = new BatchKey(gpu, material.MainTexture, new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y));
            if (!_batchIndex.TryGetValue(key, out var index))
            {
                index = _batches.Count;
                var made = _spareBatches.Count > 0 ? _spareBatches.Pop() : new DrawBatch();
                made.Key = key;
                made.Count = 0;
                _batchIndex.Add(key, index);
                _batches.Add(made);
            }

            if (_placementCount == _placements.Length)
            {
                // only a frame that gathers more than the whole scene held last frame gets here
                EnsureRoom(_placementCount * 2, 0, 0);
            }

            _batches[index].Count++;
            ref var placement = ref _placements[_placementCount++];
            placement.Batch = index;
            placement.Depth = depth;
            placement.Instance = InstanceLook.Pack(gl, material);
        }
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

    private void DrawOpaque()
    {
        // near to far, batches and the placements inside them: the rasteriser then skips the
        // shading of whatever a nearer surface already hides, which is most of a frame's work
        _drawOrder.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            if (_batches[i].Count > 0)
            {
                _drawOrder.Add(_batches[i]);
            }
        }

        _drawOrder.Sort(NearestFirst);
        fixed (Matrix4x4* instances = _instances)
        {
            for (var i = 0; i < _drawOrder.Count; i++)
            {
                var batch = _drawOrder[i];
                var key = batch.Key;
                var texture = key.Texture is { } t ? _textures.Get(t) : _white;
                _litInstanced.SetSurface(texture, key.Texture is not null, key.UvTransform);
                Rl.Raylib.DrawMeshInstanced(key.Mesh.GetInstanced(), _litInstanced.Material, instances + batch.Start, batch.Count);
                Counts.Add(key.Mesh.Source.TriangleCount, batch.Count);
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
            _lit.SetMaterial(item.Material, texture, item.Material.MainTexture is not null);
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

    private FrameLighting MakeLighting()
    {
        var settings = RenderSettings.Current;
        Light? sun = null;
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
        _litInstanced.Dispose();
        Rl.Raylib.UnloadShader(_tinted);
        Rl.Raylib.UnloadTexture(_white);
        Rl.Raylib.UnloadTexture(_softDisc);
    }
}
