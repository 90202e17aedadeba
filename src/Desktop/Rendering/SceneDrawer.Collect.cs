using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>The drawer's gathering: what the camera sees and what casts into its view, sorted into the frame's batches and lists.</summary>
internal sealed unsafe partial class SceneDrawer
{
    private void Collect(World world)
    {
        // room for everything the scene held last frame, in view or not: the view turning
        // towards it needs no more
        _opaque.Begin(_placementsInScene);
        _casters.Begin(_placementsInScene);
        _keptCasters.Begin(_placementsInScene);
        _movingTexels = default;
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
            NoteMovingTexels(world, gpu);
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

            var receipt = !_shadowsThisFrame || !renderer.ReceiveShadows || material.Shading == ShadingKind.Unlit ? ShadowReceipt.None
                : onMap ? ShadowReceipt.Full : ShadowReceipt.Facing;
            var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            if (material.Transparent)
            {
                if (_transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparentCount * 2);
                }

                _transparent[_transparentCount++] = new TransparentItem
                {
                    Mesh = gpu,
                    Texture = material.MainTexture,
                    UvTransform = uv,
                    Shadow = receipt,
                    Instance = InstanceLook.Pack(gl, material, renderer.ReceiveShadows),
                    Distance = Vector3.DistanceSquared(transform.Position, _eye),
                };
                continue;
            }

            var key = new BatchKey(gpu, material.MainTexture, uv, Shadow: receipt);
            _opaque.Add(key, depth, InstanceLook.Pack(gl, material, renderer.ReceiveShadows));
        }
    }

    /// <summary>Widens the frame's moving texels to hold a caster drawn over the kept map's copy: its bounding sphere as the sun sees it.</summary>
    private void NoteMovingTexels(in Matrix4x4 world, GpuMesh gpu)
    {
        var centre = Vector3.Transform(ColorConvert.ToGl(Vector3.Transform(gpu.BoundsCentre, world)), _fit.GlToMap);
        // a lighter stand-in may stick out of its original's bounds a little
        var radius = gpu.BoundsRadius * MaxScale(world) * 1.1f / _fit.TexelSize;
        _movingTexels = _movingTexels.Union(ShadowTexels.AroundCircle(centre.X, centre.Y, radius, _fit.Size));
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
}
