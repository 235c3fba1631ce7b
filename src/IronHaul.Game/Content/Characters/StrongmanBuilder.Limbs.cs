/*
 * Builds each limb as a chain of bone nodes, every joint placed in its parent's space, with the
 * visible meshes hung under the bones. Build calls BuildArm and BuildLeg once per side after the
 * chest and hips exist, and BuildArm passes its wrist node on to BuildHand. One set of numbers
 * serves both sides, because x offsets and z tilts are multiplied by side. Bone names end in the
 * side's suffix, which StrongmanParts.Find relies on.
 */
namespace IronHaul.Game.Content.Characters;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

// Arms with round shoulders and bulging biceps, hands with finger bones for the finger rigs, and short
// thick legs. Side +1 is his right (+x), -1 his left.
public static partial class StrongmanBuilder
{
    /// <summary>The arms hang a little away from the wide chest at rest, degrees.</summary>
    public const float ArmRestSpread = 8f;

    private static void BuildArm(SceneObject chest, int side)
    {
        string s = Suffix(side);
        SceneObject upper = Parts.Node(chest, "UpperArm" + s, new Vector3(0.37f * side, 0.2f, -0.01f));
        upper.Node.LocalRotation = Angles.Euler(0f, 0f, ArmRestSpread * side);
        Parts.Mesh(upper, "Shoulder", ContentMeshes.Sphere, Palette.Skin, new Vector3(0f, -0.02f, 0f), new Vector3(0.22f, 0.21f, 0.22f));
        Parts.Mesh(upper, "Biceps", StrongmanMeshes.UpperArm, Palette.Skin, Vector3.Zero, Vector3.One);

        // The elbow sits at -0.32 while the upper arm's loft runs down to -0.33 and the forearm's
        // starts at 0.02, so they overlap by 0.03 and leave no gap at rest.
        SceneObject forearm = Parts.Node(upper, "Forearm" + s, new Vector3(0f, -0.32f, 0f));
        Parts.Mesh(forearm, "ForearmMesh", StrongmanMeshes.Forearm, Palette.Skin, Vector3.Zero, Vector3.One);
        Parts.Mesh(forearm, "Wristband", ContentMeshes.Cylinder, Palette.Sock, new Vector3(0f, -0.235f, 0f), new Vector3(0.125f, 0.045f, 0.13f));

        SceneObject hand = Parts.Node(forearm, "Hand" + s, new Vector3(0f, -0.27f, 0f));
        BuildHand(hand, side);
    }

    private static void BuildHand(SceneObject hand, int side)
    {
        string s = Suffix(side);
        Parts.Mesh(hand, "Palm", ContentMeshes.Box, Palette.Skin, new Vector3(0f, -0.05f, 0f), new Vector3(0.085f, 0.1f, 0.11f));
        float[] rows = { 0.041f, 0.014f, -0.014f, -0.041f };
        for (int i = 0; i < 4; i++)
        {
            // StrongmanParts lists fingers in stem order, so stem i must stay paired with rows[i]:
            // 0 is the foremost finger, 3 the rearmost.
            SceneObject finger = Parts.Node(hand, StrongmanBones.FingerStems[i] + s, new Vector3(0.004f * side, -0.098f, rows[i]));
            Parts.Mesh(finger, "FingerMesh", ContentMeshes.Box, Palette.Skin, new Vector3(0f, -0.032f, 0f), new Vector3(0.036f, 0.068f, 0.026f));
        }
        // Stem 4 is the thumb. Negating side puts it on the inner face of the palm, at x = -0.042
        // on the right hand.
        SceneObject thumb = Parts.Node(hand, StrongmanBones.FingerStems[4] + s, new Vector3(-0.042f * side, -0.03f, 0.046f));
        thumb.Node.LocalRotation = Angles.Euler(0f, 0f, -25f * side);
        Parts.Mesh(thumb, "ThumbMesh", ContentMeshes.Box, Palette.Skin, new Vector3(0f, -0.028f, 0f), new Vector3(0.032f, 0.058f, 0.032f));
    }

    private static void BuildLeg(SceneObject hips, int side)
    {
        string s = Suffix(side);
        SceneObject thigh = Parts.Node(hips, "Thigh" + s, new Vector3(0.135f * side, -0.04f, 0f));
        Parts.Mesh(thigh, "ThighMesh", StrongmanMeshes.Thigh, Palette.Skin, Vector3.Zero, Vector3.One);
        Parts.Mesh(thigh, "ShortsLeg", StrongmanMeshes.ShortsLeg, Palette.Shorts, Vector3.Zero, Vector3.One);

        SceneObject shin = Parts.Node(thigh, "Shin" + s, new Vector3(0f, -0.4f, 0f));
        Parts.Mesh(shin, "ShinMesh", StrongmanMeshes.Shin, Palette.Skin, Vector3.Zero, Vector3.One);

        // The joints add up to an ankle height of 0.93 - 0.04 - 0.4 - 0.38 = 0.11, which the shoe
        // must fill to reach the ground; changing a leg length means moving the hips too.
        SceneObject foot = Parts.Node(shin, "Foot" + s, new Vector3(0f, -0.38f, 0f));
        Parts.Mesh(foot, "Sock", ContentMeshes.Cylinder, Palette.Sock, new Vector3(0f, 0.02f, 0f), new Vector3(0.13f, 0.07f, 0.13f));
        Parts.Mesh(foot, "Shoe", ContentMeshes.Box, Palette.Shoe, new Vector3(0f, -0.055f, 0.05f), new Vector3(0.15f, 0.1f, 0.27f));
        Parts.Mesh(foot, "Toe", ContentMeshes.Sphere, Palette.Shoe, new Vector3(0f, -0.06f, 0.17f), new Vector3(0.15f, 0.1f, 0.13f));
    }

    /// <summary>
    /// Side must be +1 or -1: zero would be named as left and collapse the mirrored offsets onto
    /// the centre line.
    /// </summary>
    private static string Suffix(int side) => side > 0 ? ".R" : ".L";
}
