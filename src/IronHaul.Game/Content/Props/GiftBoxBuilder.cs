namespace IronHaul.Game.Content.Props;

using System.Numerics;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// The gift's pieces: a red box tied with a gold ribbon whose lid pops off (<see cref="GiftBoxGraph"/>), and the
/// prize it holds, a golden dumbbell whose pivot sits under its shape, as a prize's pivot usually does.
/// </summary>
public static class GiftBoxBuilder
{
    public const string DumbbellName = "Golden Dumbbell";

    private static readonly Color BoxRed = Color.FromHex("#E8473C");
    private static readonly Color Ribbon = Color.FromHex("#F2C14E");
    private static readonly Color Gold = Color.FromHex("#F2B233");
    private static readonly Color GoldLight = Color.FromHex("#FFD45C");

    /// <summary>The box, about 0.8 units wide, standing on its own origin; its animator takes the trigger "Play".</summary>
    public static SceneObject Box()
    {
        var box = new SceneObject("Gift Box");
        SceneObject body = Parts.Node(box, GiftBoxGraph.BodyBone, Vector3.Zero);
        Parts.Mesh(body, "Body", ContentMeshes.Box, BoxRed, new Vector3(0f, 0.32f, 0f), new Vector3(0.8f, 0.64f, 0.8f));
        Parts.Mesh(body, "Ribbon X", ContentMeshes.Box, Ribbon, new Vector3(0f, 0.32f, 0f), new Vector3(0.16f, 0.645f, 0.81f));
        Parts.Mesh(body, "Ribbon Z", ContentMeshes.Box, Ribbon, new Vector3(0f, 0.32f, 0f), new Vector3(0.81f, 0.645f, 0.16f));
        SceneObject lid = Parts.Node(box, GiftBoxGraph.LidBone, new Vector3(0f, 0.64f, 0f));
        Parts.Mesh(lid, "Lid", ContentMeshes.Box, BoxRed, new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.16f, 0.9f));
        Parts.Mesh(lid, "Lid Ribbon X", ContentMeshes.Box, Ribbon, new Vector3(0f, 0.08f, 0f), new Vector3(0.17f, 0.165f, 0.91f));
        Parts.Mesh(lid, "Lid Ribbon Z", ContentMeshes.Box, Ribbon, new Vector3(0f, 0.08f, 0f), new Vector3(0.91f, 0.165f, 0.17f));
        Parts.Mesh(lid, "Bow L", ContentMeshes.Sphere, Ribbon, new Vector3(-0.12f, 0.22f, 0f), new Vector3(0.24f, 0.14f, 0.12f), new Vector3(0f, 0f, 25f));
        Parts.Mesh(lid, "Bow R", ContentMeshes.Sphere, Ribbon, new Vector3(0.12f, 0.22f, 0f), new Vector3(0.24f, 0.14f, 0.12f), new Vector3(0f, 0f, -25f));
        box.AddComponent<Animator>(a => a.Graph = new GiftBoxGraph());
        return box;
    }

    /// <summary>The prize: a golden dumbbell lying across, about 0.9 units long, its pivot on the ground beneath it.</summary>
    public static SceneObject Dumbbell()
    {
        var prize = new SceneObject(DumbbellName);
        Parts.Mesh(prize, "Bar", ContentMeshes.Cylinder, GoldLight, new Vector3(0f, 0.2f, 0f), new Vector3(0.07f, 1.1f, 0.07f), new Vector3(0f, 0f, 90f));
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Mesh(prize, side < 0f ? "Weight L" : "Weight R", ContentMeshes.Cylinder, Gold, new Vector3(side * 0.38f, 0.2f, 0f), new Vector3(0.4f, 0.14f, 0.4f), new Vector3(0f, 0f, 90f));
            Parts.Mesh(prize, side < 0f ? "Plate L" : "Plate R", ContentMeshes.Cylinder, GoldLight, new Vector3(side * 0.26f, 0.2f, 0f), new Vector3(0.3f, 0.1f, 0.3f), new Vector3(0f, 0f, 90f));
        }
        prize.Node.LocalRotation = Angles.Euler(-15f, 20f, 0f);
        prize.Node.LocalScale = new Vector3(0.8f);
        return prize;
    }
}
