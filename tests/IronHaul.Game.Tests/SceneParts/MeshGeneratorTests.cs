/*
 * Checks the component that builds a one-by-one square mesh and hands it to a renderer on the same
 * object. Both tests run one frame before they read the mesh. The first looks at the geometry on
 * an object that had no renderer, and the second at an object that already has one.
 */
namespace IronHaul.Game.Tests.SceneParts;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class MeshGeneratorTests
{
    [Fact]
    public void TheGeneratedSquareSpansTheUnitOfTheXzPlaneAndFacesUp()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        SceneObject obj = harness.Scene.CreateObject("Square");
        MeshGenerator generator = obj.AddComponent<MeshGenerator>();
        harness.Step();

        Mesh mesh = generator.mesh!;
        Assert.Same(mesh, obj.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(1, 0, 1)], mesh.Vertices);
        // The winding decides the facing: for 0, 1, 2 the edges (0, 0, 1) and (1, 0, 0) have the
        // cross product (0, 1, 0), which points up.
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.Triangles);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void AnExistingRendererAndItsMaterialAreReused()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        SceneObject obj = harness.Scene.CreateObject("Square");
        var paint = new Material("Paint");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = paint);
        MeshGenerator generator = obj.AddComponent<MeshGenerator>();
        harness.Step();

        Assert.Single(obj.GetComponents<MeshRenderer>());
        Assert.Same(generator.mesh, renderer.Mesh);
        Assert.Same(paint, renderer.SharedMaterial);
    }
}
