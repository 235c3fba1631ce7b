namespace IronHaul.Game.Content.Characters;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Scenes;

// The small head: a square jaw, a flat-top haircut, a handlebar moustache, readable eyes, and the strained
// face that the contest shows while he pulls.
public static partial class StrongmanBuilder
{
    private static void BuildHead(SceneObject head)
    {
        Parts.Mesh(head, "Skull", ContentMeshes.SmoothSphere, Palette.Skin, new Vector3(0f, 0.09f, 0f), new Vector3(0.22f, 0.25f, 0.22f));
        Parts.Mesh(head, "Jaw", ContentMeshes.Sphere, Palette.Skin, new Vector3(0f, 0.025f, 0.025f), new Vector3(0.205f, 0.12f, 0.18f));
        Parts.Mesh(head, "Hair", ContentMeshes.Sphere, Palette.Hair, new Vector3(0f, 0.175f, -0.012f), new Vector3(0.225f, 0.1f, 0.215f));
        Parts.Mesh(head, "Nose", ContentMeshes.Sphere, Palette.SkinShade, new Vector3(0f, 0.075f, 0.112f), new Vector3(0.05f, 0.055f, 0.05f));
        Parts.Mesh(head, "Mouth", ContentMeshes.Box, Palette.Mouth, new Vector3(0f, 0.012f, 0.108f), new Vector3(0.06f, 0.014f, 0.012f));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side > 0 ? ".R" : ".L";
            Parts.Mesh(head, "Ear" + s, ContentMeshes.SmallSphere, Palette.SkinShade, new Vector3(0.11f * side, 0.08f, -0.005f), new Vector3(0.04f, 0.07f, 0.05f));
            Parts.Mesh(head, "Moustache" + s, ContentMeshes.Capsule, Palette.Hair, new Vector3(0.036f * side, 0.038f, 0.113f),
                new Vector3(0.03f, 0.028f, 0.03f), new Vector3(0f, 0f, 72f * side));
        }
        BuildEyes(head);
        BuildRedFace(head);
    }

    /// <summary>White eyeballs with dark pupils looking ahead, under one object the contest can hide.</summary>
    private static void BuildEyes(SceneObject head)
    {
        SceneObject eyes = Parts.Node(head, StrongmanBones.Eyes, new Vector3(0f, 0.11f, 0.088f));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side > 0 ? ".R" : ".L";
            Parts.Mesh(eyes, "EyeWhite" + s, ContentMeshes.Sphere, Palette.EyeWhite, new Vector3(0.045f * side, 0f, 0f), new Vector3(0.056f, 0.06f, 0.05f));
            Parts.Mesh(eyes, "Pupil" + s, ContentMeshes.SmallSphere, Palette.Pupil, new Vector3(0.043f * side, -0.002f, 0.021f), new Vector3(0.03f, 0.034f, 0.018f));
        }
    }

    /// <summary>Flushed cheeks and forehead, furrowed brows and gritted teeth: shown while he strains.</summary>
    private static void BuildRedFace(SceneObject head)
    {
        SceneObject face = Parts.Node(head, StrongmanBones.RedFace, Vector3.Zero);
        Parts.Mesh(face, "Forehead", ContentMeshes.Sphere, Palette.Flush, new Vector3(0f, 0.155f, 0.078f), new Vector3(0.15f, 0.05f, 0.05f));
        Parts.Mesh(face, "Teeth", ContentMeshes.Box, Palette.Teeth, new Vector3(0f, 0.014f, 0.112f), new Vector3(0.07f, 0.02f, 0.012f));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side > 0 ? ".R" : ".L";
            Parts.Mesh(face, "Cheek" + s, ContentMeshes.Sphere, Palette.Flush, new Vector3(0.072f * side, 0.052f, 0.087f), new Vector3(0.06f, 0.04f, 0.035f));
            // The inner ends dip toward the nose: a frown of effort.
            Parts.Mesh(face, "Brow" + s, ContentMeshes.Box, Palette.Hair, new Vector3(0.046f * side, 0.148f, 0.107f),
                new Vector3(0.058f, 0.016f, 0.016f), new Vector3(0f, 0f, 22f * side));
        }
    }
}
