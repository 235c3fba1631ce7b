namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>
/// Collects vertices, normals and triangles for procedural meshes. Each triangle is given with the
/// direction it should face, and its winding is set to match (clockwise seen from that side), so the
/// shapes cannot come out inside out. Whole meshes can be merged in under a transform, which turns many
/// small pieces into one mesh that draws in one instanced call; given a colour, a merged piece keeps it in
/// its vertices, so parts of many colours still make one mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> triangles = new();
    private readonly List<Color> colors = new();
    private bool coloured;

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(Color.White);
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

    /// <summary>A flat-shaded triangle: its own three vertices with the face normal.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
        int ia = AddVertex(a, normal), ib = AddVertex(b, normal), ic = AddVertex(c, normal);
        AddTriangle(ia, ib, ic, normal);
    }

    /// <summary>
    /// Merges a mesh in, carried by <paramref name="transform"/> (a scale, rotation and offset). With a
    /// <paramref name="tint"/>, its vertices take that colour (times their own, if the mesh has colours), and
    /// the built mesh gets vertex colours; pieces merged without one are white.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        coloured |= tint is not null || mesh.Colors.Length > 0;
        Color colour = tint ?? Color.White;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            colors.Add(mesh.Colors.Length > 0 ? mesh.Colors[i] * colour : colour);
        int start = vertices.Count;
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        }
        // A mirroring transform turns the winding over; keep the faces pointing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = start + mesh.Triangles[t], b = start + mesh.Triangles[t + 1], c = start + mesh.Triangles[t + 2];
            triangles.Add(a);
            triangles.Add(mirrored ? c : b);
            triangles.Add(mirrored ? b : c);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices.ToArray(), triangles.ToArray(), normals.ToArray());
        if (coloured) mesh.SetColors(colors.ToArray());
        return mesh;
    }
}
