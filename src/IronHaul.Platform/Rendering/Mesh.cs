namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// Triangles in the engine's left-handed space (clockwise seen from the front). Shared between renderers.
/// <see cref="Version"/> changes with every edit so that the window knows to upload it again.
/// </summary>
public sealed class Mesh : ISharedAsset
{
    private static int nextId;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; }
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public int Version { get; private set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public int[] Triangles { get; private set; } = Array.Empty<int>();

    /// <summary>One colour a vertex, multiplied by the material's; empty when the mesh is one colour (the material's).</summary>
    public Color[] Colors { get; private set; } = Array.Empty<Color>();

    public Bounds Bounds { get; private set; }

    /// <summary>Replaces the geometry; without normals they are recalculated.</summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        Vertices = vertices;
        Triangles = triangles;
        if (normals is not null && normals.Length == vertices.Length) Normals = normals;
        else RecalculateNormals();
        Colors = Array.Empty<Color>();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Gives every vertex its own colour (one per vertex, set after the geometry).</summary>
    public void SetColors(Color[] colors)
    {
        if (colors.Length != Vertices.Length) throw new ArgumentException($"{colors.Length} colours for {Vertices.Length} vertices.", nameof(colors));
        Colors = colors;
        Version++;
    }

    /// <summary>Removes all geometry (before new vertices and triangles are set).</summary>
    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Triangles = Array.Empty<int>();
        Colors = Array.Empty<Color>();
        Bounds = default;
        Version++;
    }

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            // Clockwise winding in a left-handed space: this cross product points out of the front face.
            Vector3 face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh '{Name}' ({Vertices.Length} vertices, {Triangles.Length / 3} triangles)";
}
