using System.Numerics;

namespace IronHaul.Platform;

/// <summary>
/// Collects vertices, normals and triangles for the procedural meshes. Each triangle is given with the
/// direction it should face, and its winding is set to match (clockwise seen from that side), so the
/// shapes cannot come out inside out.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    public Vector3 Position(int index) => vertices[index];

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices.ToArray(), triangles.ToArray(), normals.ToArray());
        return mesh;
    }
}
