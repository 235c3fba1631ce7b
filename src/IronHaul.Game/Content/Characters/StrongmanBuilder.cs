namespace IronHaul.Game.Content.Characters;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Scenes;

/// <summary>
/// Builds the strongman as a template tree: a caricature of strength (huge chest and arms, small head,
/// short sturdy legs), about 1.8 units tall with his feet at y = 0, facing +z. The bones are empty nodes
/// (see <see cref="StrongmanBones"/>) and every mesh part is a child of its bone, so posing a bone moves
/// its part. The tree carries its animator (with a <see cref="StrongmanGraph"/>), its IK rigs, the face
/// and effect objects the contest shows and hides, and the anchors the rope and the rock attach to.
/// </summary>
public static partial class StrongmanBuilder
{
    /// <summary>Where the model sits in its body at rest: a truck puller is dragged back a little when he slacks.</summary>
    public static readonly Vector3 TruckPullerModelOffset = new(0f, 0f, -0.2f);

    public static StrongmanParts Build(StrongmanStyle style = StrongmanStyle.TruckPuller, string name = StrongmanBones.Root)
    {
        var root = new SceneObject(name);
        SceneObject body = Parts.Node(root, StrongmanBones.PlayerTransform, Vector3.Zero);
        SceneObject model = Parts.Node(body, StrongmanBones.Model, style == StrongmanStyle.TruckPuller ? TruckPullerModelOffset : Vector3.Zero);
        Parts.Shadow(model, new Vector2(0.95f, 0.8f));

        SceneObject hips = Parts.Node(model, StrongmanBones.Hips, new Vector3(0f, 0.93f, 0f));
        BuildPelvis(hips);
        SceneObject spine = Parts.Node(hips, StrongmanBones.Spine, new Vector3(0f, 0.12f, 0f));
        Parts.Mesh(spine, "Belly", StrongmanMeshes.Belly, Palette.Vest, Vector3.Zero, Vector3.One);
        SceneObject chest = Parts.Node(spine, StrongmanBones.Chest, new Vector3(0f, 0.2f, 0f));
        BuildChest(chest);
        SceneObject neck = Parts.Node(chest, StrongmanBones.Neck, new Vector3(0f, 0.27f, -0.01f));
        Parts.Mesh(neck, "NeckMesh", ContentMeshes.Cylinder, Palette.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.16f, 0.14f, 0.15f));
        SceneObject head = Parts.Node(neck, StrongmanBones.Head, new Vector3(0f, 0.08f, 0.015f));
        BuildHead(head);

        BuildArm(chest, +1);
        BuildArm(chest, -1);
        BuildLeg(hips, +1);
        BuildLeg(hips, -1);

        BuildEffects(model, head, style);
        BuildTargets(style, hips, chest);
        if (style == StrongmanStyle.TruckPuller) BuildMovingHands(model);
        BuildRigs(model, style);
        return StrongmanParts.Find(root);
    }

    private static void BuildPelvis(SceneObject hips)
    {
        Parts.Mesh(hips, "Shorts", StrongmanMeshes.Pelvis, Palette.Shorts, Vector3.Zero, Vector3.One);
        Parts.Mesh(hips, "Belt", ContentMeshes.Cylinder, Palette.Belt, new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.075f, 0.31f));
        Parts.Mesh(hips, "Buckle", ContentMeshes.Box, Palette.Buckle, new Vector3(0f, 0.1f, 0.155f), new Vector3(0.1f, 0.065f, 0.025f));
    }

    private static void BuildChest(SceneObject chest)
    {
        Parts.Mesh(chest, "Vest", StrongmanMeshes.Chest, Palette.Vest, Vector3.Zero, Vector3.One);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side > 0 ? ".R" : ".L";
            Parts.Mesh(chest, "Pec" + s, ContentMeshes.Sphere, Palette.Vest, new Vector3(0.115f * side, 0.13f, 0.15f), new Vector3(0.24f, 0.18f, 0.13f));
            Parts.Mesh(chest, "Trap" + s, ContentMeshes.Sphere, Palette.Skin, new Vector3(0.14f * side, 0.255f, -0.02f), new Vector3(0.22f, 0.12f, 0.2f));
        }
        Parts.Mesh(chest, "Neckline", ContentMeshes.Sphere, Palette.Skin, new Vector3(0f, 0.235f, 0.075f), new Vector3(0.17f, 0.11f, 0.09f));
        Parts.Mesh(chest, "Stripe", ContentMeshes.Box, Palette.CargoBox, new Vector3(0f, 0.12f, -0.19f), new Vector3(0.36f, 0.05f, 0.02f));
    }
}
