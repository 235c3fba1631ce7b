namespace IronHaul.Game.Content.Characters;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

// Everything on the strongman that is not his body: effects, the targets his rigs reach for, the pulling
// hands on the rope, the rigs themselves and his animator.
public static partial class StrongmanBuilder
{
    /// <summary>Half the gap between the hands on a carried rock, and how far below its centre they hold it.</summary>
    public static readonly Vector3 RockGripOffset = new(0.31f, -0.14f, 0f);

    private static void BuildEffects(SceneObject model, SceneObject head, StrongmanStyle style)
    {
        SceneObject dust = Parts.Node(model, StrongmanBones.SpeedLegsEffect, new Vector3(0f, 0.06f, -0.12f));
        dust.AddComponent<ParticleEffect>(e =>
        {
            e.BurstCount = 6;
            e.EmissionRate = 30f;
            e.Colors = new List<Color> { Palette.Dust, Palette.DustLight, Palette.Dust };
            e.Lifetime = 0.75f;
            e.Speed = 1.3f;
            e.Gravity = 0.5f;
            e.Size = 0.2f;
            e.UpwardBias = 0.7f;
            e.Drag = 2f;
            e.MaxSpin = 90f;
            e.MaxParticles = 60;
        });
        dust.SetActive(false);

        // Above the head; under a rock, it jets out at the ears instead, where it shows.
        bool underRock = style == StrongmanStyle.RockCarrier;
        SceneObject steam = Parts.Node(head, StrongmanBones.SteamHeadEffect, underRock ? new Vector3(0f, 0.09f, -0.02f) : new Vector3(0f, 0.26f, 0f));
        steam.AddComponent<ParticleEffect>(e =>
        {
            e.BurstCount = 4;
            e.EmissionRate = 20f;
            e.Colors = new List<Color> { Palette.Steam, Palette.SteamGrey };
            e.Lifetime = 1.1f;
            e.Speed = underRock ? 1.1f : 0.6f;
            e.Gravity = -0.9f;
            e.Size = 0.16f;
            e.UpwardBias = underRock ? 0.3f : 1.5f;
            e.Drag = 1.2f;
            e.MaxSpin = 60f;
            e.MaxParticles = 50;
        });
        steam.SetActive(false);
    }

    private static void BuildTargets(StrongmanStyle style, SceneObject hips, SceneObject chest)
    {
        // The spine target rides on the pelvis, so it moves with the body (also when he flies) but not with
        // the spine it bends. A slacking puller straightens toward it; a straining rock carrier leans back to it.
        float back = style == StrongmanStyle.TruckPuller ? -0.06f : -0.18f;
        Parts.Node(hips, StrongmanBones.SpineTarget, new Vector3(0f, 0.6f, back));
        if (style == StrongmanStyle.TruckPuller)
        {
            // The rope comes over his right shoulder; both fists hold it in front of the chest.
            Parts.Node(chest, StrongmanBones.RopeAnchor, new Vector3(0.2f, 0.31f, -0.07f));
            Parts.Node(chest, StrongmanBones.GripTargetR, new Vector3(0.14f, 0.06f, 0.36f));
            Parts.Node(chest, StrongmanBones.GripTargetL, new Vector3(-0.08f, -0.04f, 0.36f));
            return;
        }
        SceneObject hold = Parts.Node(chest, StrongmanBones.RockHold, new Vector3(0f, 0.9f, 0.03f));
        Parts.Node(hold, StrongmanBones.RockGripR, RockGripOffset);
        Parts.Node(hold, StrongmanBones.RockGripL, RockGripOffset with { X = -RockGripOffset.X });
    }

    /// <summary>
    /// Fists closed on the rope and the rope running from the shoulder through both hands, drawn over the
    /// hands wherever the pose puts them. The contest shows this once he starts pulling.
    /// </summary>
    private static void BuildMovingHands(SceneObject model)
    {
        SceneObject hands = Parts.Node(model, StrongmanBones.MovingHands, Vector3.Zero);
        Node anchor = TreeSearch.Require(model, StrongmanBones.RopeAnchor).Node;
        Node gripR = GripPoint(model, StrongmanBones.HandR);
        Node gripL = GripPoint(model, StrongmanBones.HandL);
        Fist(hands, "GripFist.R", gripR);
        Fist(hands, "GripFist.L", gripL);
        // When the hands leave the rope (flexing after a win), the held pieces let go and hang.
        SceneObject held = RopeBuilder.AddSegment(hands, "HeldRope", anchor, gripR, sag: 0.01f, danglingLength: 0.3f, maxSpan: 0.75f);
        held.GetComponent<TautRope>()!.MaxRise = 0.05f;
        RopeBuilder.AddSegment(hands, "HeldRopeBetween", gripR, gripL, sag: 0.005f, danglingLength: 0.2f, maxSpan: 0.45f);
        RopeBuilder.AddSegment(hands, "RopeTail", gripL, null, sag: 0f, danglingLength: 0.22f);
    }

    private static Node GripPoint(SceneObject model, string handName)
        => Parts.Node(TreeSearch.Require(model, handName), "GripPoint", new Vector3(0f, -0.065f, 0f)).Node;

    private static void Fist(SceneObject hands, string name, Node grip)
    {
        SceneObject fist = Parts.Node(hands, name, Vector3.Zero);
        fist.AddComponent<BoneFollower>().Bone = grip;
        Parts.Mesh(fist, "FistMesh", ContentMeshes.Sphere, Palette.Skin, Vector3.Zero, new Vector3(0.12f, 0.13f, 0.135f));
        Parts.Mesh(fist, "Knuckles", ContentMeshes.Box, Palette.SkinShade, new Vector3(0f, -0.03f, 0f), new Vector3(0.1f, 0.05f, 0.12f));
    }

    private static void BuildRigs(SceneObject model, StrongmanStyle style)
    {
        Node Bone(string name) => TreeSearch.Require(model, name).Node;
        model.AddComponent<Animator>().Graph = new StrongmanGraph { Style = style };

        LimbIkRig limbs = model.AddComponent<LimbIkRig>();
        limbs.Spine.Bones = new List<Node> { Bone(StrongmanBones.Spine), Bone(StrongmanBones.Chest) };
        limbs.Spine.Pelvis = Bone(StrongmanBones.Hips);
        // The leaning node sits above both bending bones, so each carries its share of the lean.
        limbs.Spine.Chest = Bone(StrongmanBones.Neck);
        limbs.Spine.Target = Bone(StrongmanBones.SpineTarget);
        limbs.Spine.MaxBendAngle = 60f;

        bool truck = style == StrongmanStyle.TruckPuller;
        FullBodyIkRig body = model.AddComponent<FullBodyIkRig>();
        body.Effectors.Add(new IkEffector { Bone = Bone(StrongmanBones.HandR), Target = Bone(truck ? StrongmanBones.GripTargetR : StrongmanBones.RockGripR) });
        body.Effectors.Add(new IkEffector { Bone = Bone(StrongmanBones.HandL), Target = Bone(truck ? StrongmanBones.GripTargetL : StrongmanBones.RockGripL) });

        AddFingerRig(model, StrongmanBones.HandR, ".R", -1f);
        AddFingerRig(model, StrongmanBones.HandL, ".L", 1f);
    }

    private static void AddFingerRig(SceneObject model, string handName, string suffix, float curlSign)
    {
        SceneObject hand = TreeSearch.Require(model, handName);
        FingerIkRig rig = hand.AddComponent<FingerIkRig>();
        foreach (string stem in StrongmanBones.FingerStems) rig.Fingers.Add(TreeSearch.Require(hand, stem + suffix).Node);
        // Fingers curl toward the palm, which faces the body: about the hand's forward axis.
        rig.CurlAxis = new Vector3(0f, 0f, curlSign);
        rig.CurlAngle = 80f;
    }
}
