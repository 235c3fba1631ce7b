namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>Procedural meshes, centred on the origin, in the engine's winding.</summary>
public static class MeshFactory
{
    /// <summary>A unit cube (1 × 1 × 1).</summary>
    public static Mesh Box()
    {
        var builder = new MeshBuilder();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 normal in axes)
        {
            // Two axes across the face, so that the corners go round it in order.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 centre = normal * 0.5f;
            int a = builder.AddVertex(centre + (-u - v) * 0.5f, normal);
            int b = builder.AddVertex(centre + (u - v) * 0.5f, normal);
            int c = builder.AddVertex(centre + (u + v) * 0.5f, normal);
            int d = builder.AddVertex(centre + (-u + v) * 0.5f, normal);
            builder.AddQuad(a, b, c, d, normal);
        }
        return builder.Build("Box");
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var builder = new MeshBuilder();
        var latitudes = new float[rings + 1];
        var centres = new float[rings + 1];
        for (int r = 0; r <= rings; r++) latitudes[r] = 90f - 180f * r / rings;
        AddRoundBody(builder, segments, latitudes, centres, 0.5f);
        return builder.Build("Sphere");
    }

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        AddTubeSide(builder, segments);
        AddCap(builder, segments, 0.5f, Vector3.UnitY);
        AddCap(builder, segments, -0.5f, -Vector3.UnitY);
        return builder.Build("Cylinder");
    }

    /// <summary>
    /// The side of the cylinder without its ends: for pieces laid end to end whose ends are never seen (the
    /// pieces of a rope), at half the cylinder's vertices.
    /// </summary>
    public static Mesh Tube(int segments = 24)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        AddTubeSide(builder, segments);
        return builder.Build("Tube");
    }

    private static void AddTubeSide(MeshBuilder builder, int segments)
    {
        int sideStart = builder.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            Vector3 radial = Radial(s, segments);
            builder.AddVertex(radial * 0.5f + new Vector3(0f, 0.5f, 0f), radial);
            builder.AddVertex(radial * 0.5f - new Vector3(0f, 0.5f, 0f), radial);
        }
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            int top = sideStart + s * 2, bottom = top + 1;
            int nextTop = sideStart + next * 2, nextBottom = nextTop + 1;
            Vector3 outward = Radial(s, segments) + Radial(next, segments);
            builder.AddQuad(top, nextTop, nextBottom, bottom, outward);
        }
    }

    /// <summary>A capsule of diameter 1 and total height 2 along y.</summary>
    public static Mesh Capsule(int segments = 24, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        var builder = new MeshBuilder();
        // Rings from the top pole to the bottom one: the upper half sphere sits on y = 0.5, the lower on y = -0.5,
        // and the equator appears twice, once for each, which makes the straight middle band.
        var latitudes = new float[2 * rings + 2];
        var centres = new float[2 * rings + 2];
        for (int r = 0; r <= rings; r++)
        {
            latitudes[r] = 90f - 90f * r / rings;
            centres[r] = 0.5f;
            latitudes[rings + 1 + r] = -90f * r / rings;
            centres[rings + 1 + r] = -0.5f;
        }
        AddRoundBody(builder, segments, latitudes, centres, 0.5f);
        return builder.Build("Capsule");
    }

    /// <summary>A 1 × 1 plane in x and z, facing up.</summary>
    public static Mesh Plane()
    {
        var builder = new MeshBuilder();
        int a = builder.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        int b = builder.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        int c = builder.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        int d = builder.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        builder.AddQuad(a, b, c, d, Vector3.UnitY);
        return builder.Build("Plane");
    }

    /// <summary>A mesh from vertices and triangles (clockwise from the front) with recalculated normals.</summary>
    public static Mesh FromTriangles(string name, Vector3[] vertices, int[] triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, triangles);
        return mesh;
    }

    /// <summary>
    /// A surface of revolution about y: one ring of vertices per latitude (degrees, +90 the top pole), each
    /// on a sphere of the radius around (0, centre, 0); the poles are single vertices.
    /// </summary>
    private static void AddRoundBody(MeshBuilder builder, int segments, float[] latitudes, float[] centres, float radius)
    {
        var ringStart = new int[latitudes.Length];
        for (int r = 0; r < latitudes.Length; r++)
        {
            bool pole = MathF.Abs(MathF.Abs(latitudes[r]) - 90f) < 1e-3f;
            ringStart[r] = builder.VertexCount;
            int count = pole ? 1 : segments;
            for (int s = 0; s < count; s++)
            {
                Vector3 normal = SphereDirection(latitudes[r], s, segments);
                builder.AddVertex(normal * radius + new Vector3(0f, centres[r], 0f), normal);
            }
        }
        for (int r = 0; r + 1 < latitudes.Length; r++)
        {
            bool topPole = ringStart[r + 1] - ringStart[r] == 1;
            bool bottomPole = r + 2 == latitudes.Length;
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                Vector3 outward = SphereDirection((latitudes[r] + latitudes[r + 1]) * 0.5f, s, segments)
                    + SphereDirection((latitudes[r] + latitudes[r + 1]) * 0.5f, next, segments);
                if (topPole)
                {
                    builder.AddTriangle(ringStart[r], ringStart[r + 1] + s, ringStart[r + 1] + next, outward);
                }
                else if (bottomPole)
                {
                    builder.AddTriangle(ringStart[r] + s, ringStart[r] + next, ringStart[r + 1], outward);
                }
                else
                {
                    builder.AddQuad(ringStart[r] + s, ringStart[r] + next, ringStart[r + 1] + next, ringStart[r + 1] + s, outward);
                }
            }
        }
    }

    private static void AddCap(MeshBuilder builder, int segments, float y, Vector3 normal)
    {
        int centre = builder.AddVertex(new Vector3(0f, y, 0f), normal);
        int first = builder.VertexCount;
        for (int s = 0; s < segments; s++) builder.AddVertex(Radial(s, segments) * 0.5f + new Vector3(0f, y, 0f), normal);
        for (int s = 0; s < segments; s++) builder.AddTriangle(centre, first + s, first + (s + 1) % segments, normal);
    }

    private static Vector3 Radial(int segment, int segments)
    {
        float angle = MathF.Tau * segment / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static Vector3 SphereDirection(float latitudeDegrees, int segment, int segments)
    {
        float lat = latitudeDegrees * Angles.DegToRad;
        Vector3 radial = Radial(segment, segments);
        return new Vector3(radial.X * MathF.Cos(lat), MathF.Sin(lat), radial.Z * MathF.Cos(lat));
    }
}
