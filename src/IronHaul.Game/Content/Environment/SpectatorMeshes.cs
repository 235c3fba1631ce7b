namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;

/// <summary>
/// A spectator in three merged meshes, each with its origin at the feet and facing +z: a shirt (torso
/// with both arms up in a cheer), a head, and legs. One instanced draw per mesh and colour draws them all.
/// </summary>
public static class SpectatorMeshes
{
    private static readonly Lazy<Mesh> shirt = new(BuildShirt);
    private static readonly Lazy<Mesh> head = new(BuildHead);
    private static readonly Lazy<Mesh> legs = new(BuildLegs);

    public static Mesh Shirt => shirt.Value;
    public static Mesh Head => head.Value;
    public static Mesh Legs => legs.Value;

    private static Mesh BuildShirt()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(ContentMeshes.CrowdCapsule, Matrix4x4.CreateScale(0.4f, 0.24f, 0.27f) * Matrix4x4.CreateTranslation(0f, 1.05f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Arms raised in a V, hands above the head.
            Matrix4x4 arm = Matrix4x4.CreateScale(0.11f, 0.22f, 0.11f)
                * Matrix4x4.CreateTranslation(0f, 0.22f, 0f)
                * Matrix4x4.CreateRotationZ(-side * 28f * Angles.DegToRad)
                * Matrix4x4.CreateTranslation(side * 0.17f, 1.25f, 0f);
            builder.AddMesh(ContentMeshes.CrowdCapsule, arm);
        }
        return builder.Build("Spectator Shirt");
    }

    private static Mesh BuildHead()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(ContentMeshes.CrowdSphere, Matrix4x4.CreateScale(0.25f, 0.27f, 0.25f) * Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        return builder.Build("Spectator Head");
    }

    private static Mesh BuildLegs()
    {
        var builder = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            builder.AddMesh(ContentMeshes.CrowdCapsule, Matrix4x4.CreateScale(0.14f, 0.4f, 0.15f) * Matrix4x4.CreateTranslation(side * 0.09f, 0.45f, 0f));
        return builder.Build("Spectator Legs");
    }
}
