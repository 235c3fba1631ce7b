namespace IronHaul.Game.Content.Props;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Builds the heavy stone the rock carrier holds overhead: a rigid body of about 50 units of mass with a
/// sphere collider round a lumpy faceted mesh. The contest freezes it while it is carried and lets it go
/// when it is thrown or dropped.
/// </summary>
public static class RockBuilder
{
    public const string RootName = "Rock";
    public const float Radius = 0.34f;
    public const float Mass = 50f;

    private static readonly Lazy<(Mesh Dark, Mesh Light)> meshes = new(() => RockMesh.Build(Radius, seed: 7));

    public static Mesh DarkMesh => meshes.Value.Dark;
    public static Mesh LightMesh => meshes.Value.Light;

    public static SceneObject Build(string name = RootName)
    {
        var rock = new SceneObject(name);
        Rigidbody body = rock.AddComponent<Rigidbody>();
        body.Mass = Mass;
        SphereCollider collider = rock.AddComponent<SphereCollider>();
        // A little inside the lumps, so it rests on its facets rather than hovering.
        collider.Radius = Radius * 0.92f;
        Parts.Mesh(rock, "Stone", DarkMesh, Palette.Rock, Vector3.Zero, Vector3.One);
        Parts.Mesh(rock, "StoneFacets", LightMesh, Palette.RockLight, Vector3.Zero, Vector3.One);
        return rock;
    }
}
