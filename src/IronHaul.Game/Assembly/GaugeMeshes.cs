namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;

/// <summary>
/// Flat meshes for the arrow gauge, all lying in the local x-z plane and facing +y: ring sectors of the dial,
/// the arrow's kite and the hub. Angles are degrees about y from +z toward +x, the way the arrow swings.
/// </summary>
internal static class GaugeMeshes
{
    /// <summary>A ring sector between two radii; a sector with an inner radius of 0 is a fan.</summary>
    public static Mesh Sector(string name, float fromDegrees, float toDegrees, float innerRadius, float outerRadius)
    {
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 3f));
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int s = 0; s <= segments; s++)
        {
            Vector3 direction = Direction(fromDegrees + (toDegrees - fromDegrees) * s / segments);
            vertices.Add(direction * innerRadius);
            vertices.Add(direction * outerRadius);
        }
        for (int s = 0; s < segments; s++)
        {
            int inner = s * 2, outer = inner + 1, nextInner = inner + 2, nextOuter = inner + 3;
            AddFacingUp(vertices, triangles, inner, outer, nextOuter);
            AddFacingUp(vertices, triangles, inner, nextOuter, nextInner);
        }
        return MeshFactory.FromTriangles(name, vertices.ToArray(), triangles.ToArray());
    }

    /// <summary>A pointer along +z: a kite from a short tail behind the pivot to its tip.</summary>
    public static Mesh Kite(string name, float halfWidth, float length, float tail)
    {
        var vertices = new List<Vector3>
        {
            new(-halfWidth, 0f, 0f),
            new(0f, 0f, length),
            new(halfWidth, 0f, 0f),
            new(0f, 0f, -tail),
        };
        var triangles = new List<int>();
        AddFacingUp(vertices, triangles, 0, 1, 2);
        AddFacingUp(vertices, triangles, 0, 2, 3);
        return MeshFactory.FromTriangles(name, vertices.ToArray(), triangles.ToArray());
    }

    /// <summary>The direction in the x-z plane at an angle from +z toward +x.</summary>
    public static Vector3 Direction(float degrees)
    {
        float radians = degrees * Angles.DegToRad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    // Front faces are clockwise seen from the front; the winding is turned so that the front looks up +y.
    private static void AddFacingUp(List<Vector3> vertices, List<int> triangles, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.Y < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
