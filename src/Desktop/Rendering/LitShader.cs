/*
 * Wraps one compiled variant of the instanced lit shader so the scene drawer can feed it in two
 * rhythms. The constructor looks up the uniform locations once; SetFrame then uploads lighting,
 * fog and shadow values before the frame's draws, and SetSurface changes texture and tiling before
 * each batch. Uniforms stay in the GL program between draws, so a value holds until it is set
 * again.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One compiled instanced lighting shader with the uniform locations the renderer sets, and a raylib material using it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Locations are -1 for a uniform the compiled variant lacks, and OpenGL ignores writes to -1,
    /// so all variants can share one SetFrame.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _uvTransform;
    private readonly int _lightMatrix;
    private readonly int _shadowInfo;

    public LitShader(string vertex, string fragment)
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(vertex, fragment);
        // DrawMeshInstanced feeds the per-instance matrices through this slot, so it must hold a
        // vertex attribute's location, not a uniform's.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)Rl.ShaderLocationIndex.VectorView] = Rl.Raylib.GetShaderLocation(Shader, "viewPos");
        _lightDir = Rl.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Rl.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Rl.Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Rl.Raylib.GetShaderLocation(Shader, "ambientGround");
        _viewPos = Rl.Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Rl.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Rl.Raylib.GetShaderLocation(Shader, "fogRange");
        _uvTransform = Rl.Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightMatrix = Rl.Raylib.GetShaderLocation(Shader, "lightMatrix");
        _shadowInfo = Rl.Raylib.GetShaderLocation(Shader, "shadowInfo");
        // the shadow map stays bound to a unit of its own, which raylib's draws leave alone
        Rl.Raylib.SetShaderValue(Shader, Rl.Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowMap.TextureSlot, Rl.ShaderUniformDataType.Int);
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Rl.Shader Shader;

    public Rl.Material Material;

    public void SetFrame(in FrameLighting lighting)
    {
        // A zero direction would normalise to NaN, so callers must supply a real one.
        Set(_lightDir, Vector3.Normalize(lighting.LightDirection));
        Set(_lightColor, lighting.LightColor);
        Set(_ambientSky, lighting.AmbientSky);
        Set(_ambientGround, lighting.AmbientGround);
        Set(_viewPos, lighting.ViewPosition);
        Set(_fogColor, lighting.FogColor);
        Rl.Raylib.SetShaderValue(Shader, _fogRange, lighting.FogRange, Rl.ShaderUniformDataType.Vec2);
        // Holds map size, its inverse, normal offset and strength: a 1280-texel map gives 1280 and
        // 0.00078125 first.
        Rl.Raylib.SetShaderValue(Shader, _shadowInfo, lighting.ShadowInfo, Rl.ShaderUniformDataType.Vec4);
        // raylib takes matrices in its own (column-major) order
        Rl.Raylib.SetShaderValueMatrix(Shader, _lightMatrix, Matrix4x4.Transpose(lighting.ShadowMatrix));
    }

    /// <summary>What an instanced batch shares (its colours ride per instance): the texture and its tiling.</summary>
    public void SetSurface(Rl.Texture2D texture, Vector4 uvTransform)
    {
        // Scale sits in X and Y, offset in Z and W.
        Rl.Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, Rl.ShaderUniformDataType.Vec4);
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        // White adds no batch-wide tint, as each instance matrix carries its own colour.
        Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Rl.Color.White;
    }

    private void Set(int location, Vector3 value) => Rl.Raylib.SetShaderValue(Shader, location, value, Rl.ShaderUniformDataType.Vec3);

    /// <summary>
    /// Textures placed in Material belong to the texture cache or the drawer, so they are left
    /// loaded.
    /// </summary>
    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
