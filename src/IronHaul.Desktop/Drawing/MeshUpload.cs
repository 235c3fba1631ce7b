/*
 * Fills unmanaged vertex arrays from the source mesh, has raylib upload them, and returns the
 * struct that holds both. Upload picks the layout and the corner order, and Put writes each
 * vertex, with NormalAt and ColorAt filling in where the source arrays are too short. MeshCache
 * calls this on a miss or a version change and later releases the result with Raylib.UnloadMesh.
 */
namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;
using EngineMesh = IronHaul.Platform.Rendering.Mesh;

/// <summary>
/// Turns an engine mesh into raylib geometry: positions and normals mirrored in z, triangles reversed so
/// they stay front-facing after the mirror, and a colour a vertex (white for a mesh without colours, so the
/// shader's vertex colour is always defined). Meshes beyond 16-bit indices are sent unindexed.
/// </summary>
public static class MeshUpload
{
    public static unsafe Mesh Upload(EngineMesh source)
    {
        Vector3[] vertices = source.Vertices;
        Vector3[] normals = source.Normals;
        IronHaul.Platform.Maths.Color[] colors = source.Colors;
        int[] triangles = source.Triangles;
        // At 65535 vertices the highest index, 65534, still fits a ushort. Beyond that each
        // triangle corner gets a vertex of its own, so the vertex count becomes the index count.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? vertices.Length : triangles.Length;

        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = triangles.Length / 3 };
        // These arrays come from raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        if (indexed)
        {
            for (int i = 0; i < vertices.Length; i++) Put(mesh, i, vertices[i], NormalAt(normals, i), ColorAt(colors, i));
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            // Corners (0, 1, 2) are stored as (0, 2, 1). The index count must be a multiple of
            // three, or the last step reads past the array.
            for (int t = 0; t < triangles.Length; t += 3)
            {
                mesh.Indices[t] = (ushort)triangles[t];
                mesh.Indices[t + 1] = (ushort)triangles[t + 2];
                mesh.Indices[t + 2] = (ushort)triangles[t + 1];
            }
        }
        else
        {
            // Indices stays null here, so raylib draws the vertices in sequence.
            for (int t = 0; t < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 2], c = triangles[t + 1];
                Put(mesh, t, vertices[a], NormalAt(normals, a), ColorAt(colors, a));
                Put(mesh, t + 1, vertices[b], NormalAt(normals, b), ColorAt(colors, b));
                Put(mesh, t + 2, vertices[c], NormalAt(normals, c), ColorAt(colors, c));
            }
        }
        // Passed by ref because the upload writes the GPU buffer ids into the struct, which the
        // returned copy must carry.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 NormalAt(Vector3[] normals, int i) => i < normals.Length ? normals[i] : Vector3.UnitY;

    private static Color ColorAt(IronHaul.Platform.Maths.Color[] colors, int i) => i < colors.Length ? ColorConversion.ToRaylib(colors[i]) : Color.White;

    /// <summary>
    /// The struct is a copy, but its pointers reach the caller's arrays. Vertex 2 starts at float 6
    /// and colour byte 8.
    /// </summary>
    private static unsafe void Put(Mesh mesh, int i, Vector3 position, Vector3 normal, Color color)
    {
        Vector3 p = Handedness.ToRaylib(position), n = Handedness.ToRaylib(normal);
        mesh.Vertices[i * 3] = p.X;
        mesh.Vertices[i * 3 + 1] = p.Y;
        mesh.Vertices[i * 3 + 2] = p.Z;
        mesh.Normals[i * 3] = n.X;
        mesh.Normals[i * 3 + 1] = n.Y;
        mesh.Normals[i * 3 + 2] = n.Z;
        mesh.Colors[i * 4] = color.R;
        mesh.Colors[i * 4 + 1] = color.G;
        mesh.Colors[i * 4 + 2] = color.B;
        mesh.Colors[i * 4 + 3] = color.A;
    }
}
