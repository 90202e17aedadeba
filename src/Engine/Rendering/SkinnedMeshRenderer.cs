using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh whose vertices follow bones. <see cref="BakeMesh(Mesh)"/> freezes the current pose
/// into a static mesh, in the renderer's own space.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }

    /// <summary>The bone transforms, indexed by <see cref="BoneWeights"/>.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>Per bone: the matrix from mesh space into the bone's space in the rest pose.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Per vertex of the shared mesh; without them the mesh does not move.</summary>
    public BoneWeight[] BoneWeights { get; set; } = [];

    /// <summary>Writes the current pose into <paramref name="target"/> (its arrays are reused when the sizes fit).</summary>
    public void BakeMesh(Mesh target)
    {
        var source = SharedMesh;
        if (source is null)
        {
            target.Vertices = [];
            target.Normals = [];
            target.Uvs = [];
            target.Triangles = [];
            return;
        }

        var src = source.Vertices;
        var srcNormals = source.Normals;
        var vertices = target.Vertices.Length == src.Length ? target.Vertices : new Vector3[src.Length];
        var normals = target.Normals.Length == src.Length ? target.Normals : new Vector3[src.Length];
        var skinned = BoneWeights.Length == src.Length && Bones.Length > 0 && BindPoses.Length == Bones.Length;
        Span<Matrix4x4> skin = skinned ? new Matrix4x4[Bones.Length] : [];
        if (skinned)
        {
            // bone space to world, then back into this renderer's space
            var toLocal = Transform.WorldToLocalMatrix;
            for (var b = 0; b < Bones.Length; b++)
            {
                var bone = Bones[b];
                skin[b] = EngineObject.IsAlive(bone) ? BindPoses[b] * bone.LocalToWorldMatrix * toLocal : Matrix4x4.Identity;
            }
        }

        for (var i = 0; i < src.Length; i++)
        {
            var n = i < srcNormals.Length ? srcNormals[i] : Vector3.UnitY;
            if (!skinned)
            {
                vertices[i] = src[i];
                normals[i] = n;
                continue;
            }

            var w = BoneWeights[i];
            var m = Weighted(skin, w);
            vertices[i] = Vector3.Transform(src[i], m);
            var tn = Vector3.TransformNormal(n, m);
            normals[i] = tn.LengthSquared() > 1e-12f ? Vector3.Normalize(tn) : n;
        }

        target.Vertices = vertices;
        target.Normals = normals;
        if (target.Uvs.Length != source.Uvs.Length)
        {
            target.Uvs = (Vector2[])source.Uvs.Clone();
        }

        if (target.Triangles.Length != source.Triangles.Length)
        {
            target.Triangles = (int[])source.Triangles.Clone();
        }
    }

    /// <summary>A new static mesh of the current pose.</summary>
    public Mesh BakeMesh()
    {
        var mesh = new Mesh((SharedMesh?.Name ?? "Skinned") + " (Baked)");
        BakeMesh(mesh);
        return mesh;
    }

    private static Matrix4x4 Weighted(Span<Matrix4x4> skin, BoneWeight w)
    {
        var m = Scale(skin, w.Bone0, w.Weight0);
        if (w.Weight1 > 0f)
        {
            m += Scale(skin, w.Bone1, w.Weight1);
        }

        if (w.Weight2 > 0f)
        {
            m += Scale(skin, w.Bone2, w.Weight2);
        }

        if (w.Weight3 > 0f)
        {
            m += Scale(skin, w.Bone3, w.Weight3);
        }

        return m;
    }

    private static Matrix4x4 Scale(Span<Matrix4x4> skin, int bone, float weight) =>
        bone >= 0 && bone < skin.Length ? skin[bone] * weight : Matrix4x4.Identity * weight;
}
