/*
 * Checks the built-in shapes for winding, recalculated normals and size, then a mesh built from
 * given triangles and the version number of an edited mesh. The shape tests work by name: Make
 * builds the shape, and Outward says which way its surface should look at a point. A new shape
 * therefore needs a case in Make, and one in Outward too when the direction from its centre is not
 * good enough.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Cylinder", "Tube", "Capsule", "Plane" };

    private static Mesh Make(string name) => name switch
    {
        "Box" => MeshFactory.Box(),
        "Sphere" => MeshFactory.Sphere(),
        "Cylinder" => MeshFactory.Cylinder(),
        "Tube" => MeshFactory.Tube(),
        "Capsule" => MeshFactory.Capsule(),
        "Plane" => MeshFactory.Plane(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>The outward direction of the surface at a vertex: away from the shape's axis or centre.</summary>
    private static Vector3 Outward(string name, Vector3 v) => name switch
    {
        "Plane" => Vector3.UnitY,
        "Cylinder" => MathF.Abs(v.Y) > 0.4999f && new Vector2(v.X, v.Z).Length() < 0.4999f ? new Vector3(0f, v.Y, 0f) : v,
        "Tube" => v with { Y = 0f },
        "Capsule" => v - new Vector3(0f, Math.Clamp(v.Y, -0.5f, 0.5f), 0f),
        _ => v,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryFaceWindsOutward(string name)
    {
        Mesh mesh = Make(name);
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The centroid, unlike a corner, tells a cylinder's cap from its side: on a cap it
            // lies inside the rim, where Outward answers straight up or down.
            Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The cross product's length is twice the triangle's area. Without area the next check
            // would fail too, as the dot product would be 0, but with a misleading message.
            Assert.True(face.Length() > 1e-8f, $"{name}: triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(face, Outward(name, centre)) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void RecalculatedNormalsPointOutward(string name)
    {
        Mesh mesh = Make(name);
        mesh.RecalculateNormals();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // A vertex on the cylinder's rim gets its own position as the outward direction, so at
            // (0.5, 0.5, 0) a cap normal (0, 1, 0) and a side normal (1, 0, 0) both score 0.5 and
            // pass.
            Vector3 outward = Outward(name, mesh.Vertices[i]);
            Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0f, $"{name}: vertex {i} at {mesh.Vertices[i]} has normal {mesh.Normals[i]}");
        }
    }

    [Theory]
    [InlineData("Box", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 1f, 1f)]
    [InlineData("Tube", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 1f, 0f, 1f)]
    public void PrimitivesHaveTheirDocumentedSize(string name, float x, float y, float z)
    {
        Bounds bounds = Make(name).Bounds;

        Assert.Equal(new Vector3(x, y, z), bounds.Size);
        Assert.Equal(Vector3.Zero, bounds.Center);
    }

    [Fact]
    public void MeshFromTrianglesFacesTheWayItsWindingSays()
    {
        Vector3[] square = { new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(1, 0, 1) };

        // For 0, 1, 2 the edges are (0, 0, 1) and (1, 0, 0), whose cross product is (0, 1, 0); 1,
        // 3, 2 gives the same, so both halves face up.
        Mesh mesh = MeshFactory.FromTriangles("Square", square, new[] { 0, 1, 2, 1, 3, 2 });

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), mesh.Bounds.Center);
    }

    [Fact]
    public void EveryEditChangesTheVersion()
    {
        Mesh mesh = MeshFactory.Plane();
        var versions = new List<int> { mesh.Version };

        mesh.Clear();
        versions.Add(mesh.Version);
        Assert.Empty(mesh.Vertices);
        mesh.SetGeometry(new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX }, new[] { 0, 1, 2 });
        versions.Add(mesh.Version);
        mesh.RecalculateNormals();
        versions.Add(mesh.Version);

        // Distinct over the whole list, so an edit that returned to an earlier number would fail
        // as well.
        Assert.Equal(versions.Count, versions.Distinct().Count());
        // One vertex can't serve the indices 1 and 2. Assert.Throws wants exactly
        // ArgumentException; a derived type would fail.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new[] { Vector3.Zero }, new[] { 0, 1, 2 }));
    }
}
