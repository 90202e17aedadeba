using System.Numerics;
using Engine;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The drawer's passes: the sun's depth, the opaque batches, blob shadows, transparent surfaces and particles, and the frame's lighting.</summary>
internal sealed unsafe partial class SceneDrawer
{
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

        _shadowMap!.Begin(glToClip, fromKept: _keeping, _movingTexels);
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
                shader.SetSurface(texture, key.UvTransform);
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
            var shader = _litInstanced[((item.Texture is not null ? 1 : 0) * 3) + (int)item.Shadow];
            shader.SetSurface(item.Texture is { } t ? _textures.Get(t) : _white, item.UvTransform);
            fixed (Matrix4x4* instance = &item.Instance)
            {
                Rl.Raylib.DrawMeshInstanced(item.Mesh.GetInstanced(), shader.Material, instance, 1);
            }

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
}
