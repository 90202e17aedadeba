using System.Numerics;
using Brimdash.Cleaning.SnowArea;
using Content.Levels;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Cleaning;

/// <summary>
/// A blanket of snow over the paving: a lumpy mesh whose edge lies on the ground, so a lane
/// pressed flat drops just below the paving's top and the stones show through.
/// </summary>
public static class SnowField
{
    public const int ColumnsAcross = 24;

    /// <summary>Rows of vertices per metre along the run.</summary>
    public const float RowsPerMetre = 9f;

    public static MeshDeformer Build(Transform area, float length, SceneryKit kit, System.Random random)
    {
        var rows = Math.Max(2, (int)(length * RowsPerMetre));
        var mesh = MeshBuilder.Plane(2.5f, length - 0.1f, ColumnsAcross, rows);
        mesh.Name = "Snow Blanket";
        var vertices = mesh.Vertices;
        var columns = ColumnsAcross + 1;
        for (var i = 0; i < vertices.Length; i++)
        {
            var x = i % columns;
            var z = i / columns;
            var edge = x == 0 || z == 0 || x == ColumnsAcross || z == rows;
            var lump = 0.035f * MathF.Sin((x * 0.9f) + (z * 0.4f)) * MathF.Cos(z * 0.7f);
            vertices[i].Y = edge ? 0f : 0.11f + lump + TargetParts.Range(random, -0.01f, 0.01f);
        }

        mesh.RecalculateNormals();
        var obj = Props.Shape("Snow", area, mesh, kit.Snow, new Vector3(0f, TargetParts.FloorTop - 0.02f, 0f), castShadow: false);
        obj.Tag = MeshDeformOnTriggerStay.DeformableTag;
        obj.Layer = CleaningLayers.FloorSurface;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.IsTrigger = true;
        var deformer = obj.AddComponent<MeshDeformer>();
        deformer.recalculateNormals = true;
        deformer.collisionDetection = false;
        return deformer;
    }
}
