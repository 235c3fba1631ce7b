namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;

/// <summary>
/// A spectator in three merged meshes, each with its origin at the feet and facing +z: a shirt (torso
/// with both arms up in a cheer), a head, and legs. One instanced draw per mesh and colour draws them all.
/// Each comes in a far version too, the same shapes with fewer facets, for the stands in the distance.
/// </summary>
public static class SpectatorMeshes
{
    /// <summary>From this far off the stands are drawn with the far meshes (a spectator is then a few dozen pixels tall).</summary>
    public const float FarDistance = 18f;

    private static readonly Lazy<Mesh> shirt = new(() => BuildShirt(ContentMeshes.CrowdCapsule, "Spectator Shirt"));
    private static readonly Lazy<Mesh> head = new(() => BuildHead(ContentMeshes.CrowdSphere, "Spectator Head"));
    private static readonly Lazy<Mesh> legs = new(() => BuildLegs(ContentMeshes.CrowdCapsule, "Spectator Legs"));
    private static readonly Lazy<Mesh> farShirt = new(() => BuildShirt(ContentMeshes.FarCrowdCapsule, "Far Spectator Shirt"));
    private static readonly Lazy<Mesh> farHead = new(() => BuildHead(ContentMeshes.FarCrowdSphere, "Far Spectator Head"));
    private static readonly Lazy<Mesh> farLegs = new(() => BuildLegs(ContentMeshes.FarCrowdCapsule, "Far Spectator Legs"));

    public static Mesh Shirt => shirt.Value;
    public static Mesh Head => head.Value;
    public static Mesh Legs => legs.Value;
    public static Mesh FarShirt => farShirt.Value;
    public static Mesh FarHead => farHead.Value;
    public static Mesh FarLegs => farLegs.Value;

    private static Mesh BuildShirt(Mesh capsule, string name)
    {
        var builder = new MeshBuilder();
        builder.AddMesh(capsule, Matrix4x4.CreateScale(0.4f, 0.24f, 0.27f) * Matrix4x4.CreateTranslation(0f, 1.05f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Arms raised in a V, hands above the head.
            Matrix4x4 arm = Matrix4x4.CreateScale(0.11f, 0.22f, 0.11f)
                * Matrix4x4.CreateTranslation(0f, 0.22f, 0f)
                * Matrix4x4.CreateRotationZ(-side * 28f * Angles.DegToRad)
                * Matrix4x4.CreateTranslation(side * 0.17f, 1.25f, 0f);
            builder.AddMesh(capsule, arm);
        }
        return builder.Build(name);
    }

    private static Mesh BuildHead(Mesh sphere, string name)
    {
        var builder = new MeshBuilder();
        builder.AddMesh(sphere, Matrix4x4.CreateScale(0.25f, 0.27f, 0.25f) * Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        return builder.Build(name);
    }

    private static Mesh BuildLegs(Mesh capsule, string name)
    {
        var builder = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            builder.AddMesh(capsule, Matrix4x4.CreateScale(0.14f, 0.4f, 0.15f) * Matrix4x4.CreateTranslation(side * 0.09f, 0.45f, 0f));
        return builder.Build(name);
    }
}
