using Engine.Rendering;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded whole once; after that only
/// the rectangle its <see cref="Texture2D.Apply"/> calls marked is sent again.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Rl.Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private uint[] _staging = new uint[64 * 64];

    public int Count => _textures.Count;

    /// <summary>The GPU texture for an engine texture, made or brought up to date first.</summary>
    public Rl.Texture2D Get(Texture2D texture)
    {
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            texture.TakeAppliedRect(out _);
            fixed (uint* pixels = texture.RawPixels)
            {
                var id = Rl.Rlgl.LoadTexture(pixels, texture.Width, texture.Height, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
                gpu = new Rl.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            }

            _textures.Add(texture, gpu);
            Rl.Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
            Rl.Raylib.SetTextureFilter(gpu, texture.Filtered ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
            return gpu;
        }

        if (texture.TakeAppliedRect(out var rect))
        {
            Upload(texture, gpu, rect);
        }

        return gpu;
    }

    /// <summary>Sends one rectangle of the CPU pixels to the GPU texture.</summary>
    public void Upload(Texture2D texture, Rl.Texture2D gpu, PixelRect rect)
    {
        var pixels = texture.RawPixels;
        var area = new Rl.Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (rect.X == 0 && rect.Width == texture.Width)
        {
            // whole rows are already contiguous in the CPU copy
            fixed (uint* p = pixels)
            {
                Rl.Raylib.UpdateTextureRec(gpu, area, p + (rect.Y * texture.Width));
            }

            return;
        }

        var needed = rect.Width * rect.Height;
        if (_staging.Length < needed)
        {
            _staging = new uint[Math.Max(needed, _staging.Length * 2)];
        }

        for (var row = 0; row < rect.Height; row++)
        {
            pixels.Slice(((rect.Y + row) * texture.Width) + rect.X, rect.Width).CopyTo(_staging.AsSpan(row * rect.Width, rect.Width));
        }

        fixed (uint* p = _staging)
        {
            Rl.Raylib.UpdateTextureRec(gpu, area, p);
        }
    }

    /// <summary>Frees GPU textures whose engine texture is no longer used by anything drawn.</summary>
    public void Dispose()
    {
        foreach (var pair in _textures)
        {
            Rl.Raylib.UnloadTexture(pair.Value);
        }

        _textures.Clear();
    }
}
