/*
 * Assembles the truck from scaled primitive meshes and hands it back as a TruckParts lookup. Build
 * sets up the root with its animator, hangs the shadow, wheels and body under the rolling node,
 * and lets the chassis, cab and cargo helpers fill the body. The nesting decides what moves
 * together: wheels follow the rolling node but not the body's rocking, while the hook follows
 * both. Node names are the contract with TruckParts, which finds the pieces again by name.
 */
namespace IronHaul.Game.Content.Props;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// Builds the truck as a template tree, facing +z with the tow hook at the front: a cab-over tractor
/// with a cargo box, six wheels with dark tyres and light hubs, and a soft shadow. "Rolling" carries
/// everything that rolls away when the truck comes loose; "Body" is what rocks on the springs.
/// </summary>
public static class TruckBuilder
{
    public const string RootName = "Truck";
    public const string Rolling = "Rolling";
    public const string Body = "Body";
    public const string Hook = "Hook";
    public const float WheelRadius = 0.42f;

    /// <summary>
    /// Ordered front to rear, left before right, two per entry of AxleZ. Build indexes it as axle *
    /// 2 + side, so adding an axle means adding two names here in the same place.
    /// </summary>
    public static readonly string[] WheelNames = { "Wheel.FL", "Wheel.FR", "Wheel.ML", "Wheel.MR", "Wheel.RL", "Wheel.RR" };
    private static readonly float[] AxleZ = { 1.55f, -0.85f, -1.8f };

    /// <summary>The nodes the truck's graph poses: rolling, body, then the wheels.</summary>
    public static string[] NodeNames() => new[] { Rolling, Body }.Concat(WheelNames).ToArray();

    /// <summary>
    /// Any value other than Yellow gives red, including one outside the enum.
    /// </summary>
    public static Color PaintColor(TruckPaint paint) => paint == TruckPaint.Yellow ? Palette.TruckYellow : Palette.TruckRed;

    public static TruckParts Build(TruckPaint paint = TruckPaint.Red, string name = RootName)
    {
        var root = new SceneObject(name);
        // The graph must be in place before TruckParts.Find runs below, which throws when the
        // animator has no TruckGraph.
        root.AddComponent<Animator>().Graph = new TruckGraph();
        SceneObject rolling = Parts.Node(root, Rolling, Vector3.Zero);
        // Hung on the rolling node rather than the body, so it travels with the truck but does not
        // tilt with the springs.
        Parts.Shadow(rolling, new Vector2(2.7f, 5.3f));
        // Axle 1, side 1 gives index 3, "Wheel.MR", at x 0.93 and z -0.85. The centre sits one
        // radius up, so the tyre just touches y = 0.
        for (int axle = 0; axle < AxleZ.Length; axle++)
            for (int side = 0; side < 2; side++)
                BuildWheel(rolling, WheelNames[axle * 2 + side], new Vector3(side == 0 ? -0.93f : 0.93f, WheelRadius, AxleZ[axle]), side == 0 ? -1 : 1);

        SceneObject body = Parts.Node(rolling, Body, Vector3.Zero);
        Color paintColor = PaintColor(paint);
        BuildChassis(body);
        BuildCab(body, paintColor);
        BuildCargo(body, paintColor);
        // The node's origin is where a rope ending here attaches. The bar runs back from it to z
        // 2.3, inside the bumper, so no gap shows.
        SceneObject hook = Parts.Node(body, Hook, new Vector3(0f, 0.7f, 2.5f));
        Parts.Mesh(hook, "HookBar", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0f, 0f, -0.1f), new Vector3(0.1f, 0.1f, 0.2f));
        Parts.Mesh(hook, "HookRing", ContentMeshes.Cylinder, Palette.Chrome, Vector3.Zero, new Vector3(0.16f, 0.05f, 0.16f));
        return TruckParts.Find(root);
    }

    private static void BuildWheel(SceneObject rolling, string name, Vector3 position, int side)
    {
        SceneObject wheel = Parts.Node(rolling, name, position);
        // A quarter turn about z lays the cylinder's y axis along x, the axle's direction; the y
        // scale below is therefore the width across the truck.
        var onSide = new Vector3(0f, 0f, 90f);
        float d = WheelRadius * 2f;
        Parts.Mesh(wheel, "Tyre", ContentMeshes.Disc, Palette.Tyre, Vector3.Zero, new Vector3(d, 0.34f, d), onSide);
        // Wider than the tyre (0.36 against 0.34) and shifted 0.02 outward, so on a unit cylinder
        // its outer face stands 0.03 proud of the tyre.
        Parts.Mesh(wheel, "Hub", ContentMeshes.Cylinder, Palette.Hub, new Vector3(0.02f * side, 0f, 0f), new Vector3(d * 0.5f, 0.36f, d * 0.5f), onSide);
        // Two spokes across the hub so the spin reads.
        Parts.Mesh(wheel, "Spoke", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0.19f * side, 0f, 0f), new Vector3(0.02f, d * 0.44f, 0.07f));
        // Same box with y and z swapped, which makes the cross without a rotation.
        Parts.Mesh(wheel, "Spoke2", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0.19f * side, 0f, 0f), new Vector3(0.02f, 0.07f, d * 0.44f));
    }

    private static void BuildChassis(SceneObject body)
    {
        Parts.Mesh(body, "Chassis", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0f, 0.62f, -0.05f), new Vector3(1.6f, 0.26f, 4.5f));
        // Reads the same AxleZ as the wheels, so guards stay above them. A guard's underside is at
        // 0.895 and the tyre's top at 0.84, leaving about 0.055 for the body to rock before they
        // touch.
        for (int axle = 0; axle < AxleZ.Length; axle++)
            for (int side = -1; side <= 1; side += 2)
                Parts.Mesh(body, "Mudguard", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0.93f * side, 0.93f, AxleZ[axle]), new Vector3(0.4f, 0.07f, 0.98f));
    }

    private static void BuildCab(SceneObject body, Color paint)
    {
        Parts.Mesh(body, "Cab", ContentMeshes.Box, paint, new Vector3(0f, 1.42f, 1.62f), new Vector3(1.9f, 1.3f, 1.2f));
        Parts.Mesh(body, "Roof", ContentMeshes.Box, paint, new Vector3(0f, 2.12f, 1.55f), new Vector3(1.75f, 0.14f, 1.0f));
        // The cab's front face is at z 1.62 + 0.6 = 2.22, so this panel is half sunk and shows
        // 0.02 in front; centring thin panels on a face avoids coplanar surfaces that flicker.
        Parts.Mesh(body, "Windscreen", ContentMeshes.Box, Palette.Window, new Vector3(0f, 1.74f, 2.22f), new Vector3(1.6f, 0.5f, 0.04f));
        Parts.Mesh(body, "Grille", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0f, 1.05f, 2.22f), new Vector3(1.1f, 0.34f, 0.04f));
        Parts.Mesh(body, "Bumper", ContentMeshes.Box, Palette.Chrome, new Vector3(0f, 0.7f, 2.3f), new Vector3(2.0f, 0.22f, 0.18f));
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(body, "SideWindow", ContentMeshes.Box, Palette.Window, new Vector3(0.95f * side, 1.74f, 1.72f), new Vector3(0.04f, 0.45f, 0.7f));
            Parts.Mesh(body, "Headlight", ContentMeshes.Box, Palette.Headlight, new Vector3(0.72f * side, 1.05f, 2.23f), new Vector3(0.26f, 0.18f, 0.04f));
            Parts.Mesh(body, "Mirror", ContentMeshes.Box, Palette.TruckTrim, new Vector3(1.05f * side, 1.75f, 2.05f), new Vector3(0.06f, 0.28f, 0.1f));
        }
        // Stands in the gap between the cargo's front at z 0.72 and the cab's back at 1.02.
        Parts.Mesh(body, "Exhaust", ContentMeshes.Cylinder, Palette.Chrome, new Vector3(0.8f, 2.1f, 0.95f), new Vector3(0.12f, 0.9f, 0.12f));
    }

    private static void BuildCargo(SceneObject body, Color paint)
    {
        Parts.Mesh(body, "Cargo", ContentMeshes.Box, Palette.CargoBox, new Vector3(0f, 1.68f, -0.78f), new Vector3(2.0f, 1.8f, 3.0f));
        // Larger than the cargo box by 0.03 in width and length, so it stands 0.015 proud all
        // round instead of fighting with the box's faces.
        Parts.Mesh(body, "CargoStripe", ContentMeshes.Box, paint, new Vector3(0f, 1.25f, -0.78f), new Vector3(2.03f, 0.32f, 3.03f));
        Parts.Mesh(body, "DoorSeam", ContentMeshes.Box, Palette.TruckTrim, new Vector3(0f, 1.68f, -2.29f), new Vector3(0.03f, 1.6f, 0.02f));
        for (int side = -1; side <= 1; side += 2)
            Parts.Mesh(body, "TailLight", ContentMeshes.Box, Palette.KerbRed, new Vector3(0.8f * side, 0.85f, -2.3f), new Vector3(0.26f, 0.14f, 0.05f));
    }
}
