namespace Engine.Rendering;

/// <summary>A gently rolling ground: a subdivided plane with a low sine swell, for lawns, snow and tests of uneven floors.</summary>
public static class WavyGrid
{
    /// <summary>(n × n × 2) triangles over [-size/2, size/2] in X and Z, heights within ±amplitude.</summary>
    public static Mesh Create(int n, float size, float amplitude = 0.3f)
    {
        var mesh = MeshBuilder.Plane(size, size, n, n);
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var fx = vertices[i].X / size;
            var fz = vertices[i].Z / size;
            vertices[i].Y = amplitude * MathF.Sin(fx * 13f) * MathF.Cos(fz * 7f);
        }

        mesh.RecalculateNormals();
        return mesh;
    }
}
