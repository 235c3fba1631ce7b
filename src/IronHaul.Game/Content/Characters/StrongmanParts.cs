namespace IronHaul.Game.Content.Characters;

using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;

/// <summary>
/// The named pieces of one strongman tree, found by name, so they can be looked up again in any copy of
/// the template (<c>StrongmanParts.Find(scene.Copy(template))</c>) and wired to the contest and the rigs.
/// </summary>
public sealed class StrongmanParts
{
    public required SceneObject Root { get; init; }

    /// <summary>His body: the camera's follow target, moved when he flies on a torn rope.</summary>
    public required Node PlayerTransform { get; init; }

    /// <summary>The character model: carries the animator and the IK rigs.</summary>
    public required Node Model { get; init; }

    public required Animator Animator { get; init; }
    public required StrongmanGraph Graph { get; init; }
    public required FullBodyIkRig BodyIk { get; init; }
    public required LimbIkRig Ik { get; init; }
    public required FingerIkRig RightHand { get; init; }
    public required FingerIkRig LeftHand { get; init; }

    public required Node Hips { get; init; }
    public required Node Spine { get; init; }
    public required Node Chest { get; init; }
    public required Node Neck { get; init; }
    public required Node Head { get; init; }
    public required Node UpperArmL { get; init; }
    public required Node ForearmL { get; init; }
    public required Node HandL { get; init; }
    public required Node UpperArmR { get; init; }
    public required Node ForearmR { get; init; }
    public required Node HandR { get; init; }
    public required Node ThighL { get; init; }
    public required Node ShinL { get; init; }
    public required Node FootL { get; init; }
    public required Node ThighR { get; init; }
    public required Node ShinR { get; init; }
    public required Node FootR { get; init; }
    public required IReadOnlyList<Node> FingersL { get; init; }
    public required IReadOnlyList<Node> FingersR { get; init; }

    public required SceneObject Eyes { get; init; }
    public required SceneObject RedFace { get; init; }
    public required SceneObject SpeedLegsEffect { get; init; }
    public required SceneObject SteamHeadEffect { get; init; }
    public required SceneObject Shadow { get; init; }

    /// <summary>The spine solver's target (rides on the pelvis); the torn rope is placed here in flight.</summary>
    public required Node SpineTarget { get; init; }

    /// <summary>Truck puller only: the pulling fists and the rope in his hands.</summary>
    public SceneObject? MovingHands { get; init; }

    /// <summary>Truck puller only: where the tow rope reaches him, over his right shoulder.</summary>
    public Node? RopeHandAnchor { get; init; }

    /// <summary>Rock carrier only: the node the carried rock goes under, kept between his raised hands.</summary>
    public Node? RockHold { get; init; }

    public static StrongmanParts Find(SceneObject root)
    {
        Node Bone(string name) => TreeSearch.Require(root, name).Node;
        SceneObject model = TreeSearch.Require(root, StrongmanBones.Model);
        return new StrongmanParts
        {
            Root = root,
            PlayerTransform = Bone(StrongmanBones.PlayerTransform),
            Model = model.Node,
            Animator = model.GetComponent<Animator>() ?? throw Missing(root, "animator"),
            Graph = model.GetComponent<Animator>()?.Graph as StrongmanGraph ?? throw Missing(root, "strongman graph"),
            BodyIk = model.GetComponent<FullBodyIkRig>() ?? throw Missing(root, "full-body rig"),
            Ik = model.GetComponent<LimbIkRig>() ?? throw Missing(root, "limb rig"),
            RightHand = TreeSearch.Require(root, StrongmanBones.HandR).GetComponent<FingerIkRig>() ?? throw Missing(root, "right finger rig"),
            LeftHand = TreeSearch.Require(root, StrongmanBones.HandL).GetComponent<FingerIkRig>() ?? throw Missing(root, "left finger rig"),
            Hips = Bone(StrongmanBones.Hips),
            Spine = Bone(StrongmanBones.Spine),
            Chest = Bone(StrongmanBones.Chest),
            Neck = Bone(StrongmanBones.Neck),
            Head = Bone(StrongmanBones.Head),
            UpperArmL = Bone(StrongmanBones.UpperArmL),
            ForearmL = Bone(StrongmanBones.ForearmL),
            HandL = Bone(StrongmanBones.HandL),
            UpperArmR = Bone(StrongmanBones.UpperArmR),
            ForearmR = Bone(StrongmanBones.ForearmR),
            HandR = Bone(StrongmanBones.HandR),
            ThighL = Bone(StrongmanBones.ThighL),
            ShinL = Bone(StrongmanBones.ShinL),
            FootL = Bone(StrongmanBones.FootL),
            ThighR = Bone(StrongmanBones.ThighR),
            ShinR = Bone(StrongmanBones.ShinR),
            FootR = Bone(StrongmanBones.FootR),
            FingersL = StrongmanBones.FingerStems.Select(stem => Bone(stem + ".L")).ToList(),
            FingersR = StrongmanBones.FingerStems.Select(stem => Bone(stem + ".R")).ToList(),
            Eyes = TreeSearch.Require(root, StrongmanBones.Eyes),
            RedFace = TreeSearch.Require(root, StrongmanBones.RedFace),
            SpeedLegsEffect = TreeSearch.Require(root, StrongmanBones.SpeedLegsEffect),
            SteamHeadEffect = TreeSearch.Require(root, StrongmanBones.SteamHeadEffect),
            Shadow = TreeSearch.Require(model, StrongmanBones.Shadow),
            SpineTarget = Bone(StrongmanBones.SpineTarget),
            MovingHands = TreeSearch.Find(root, StrongmanBones.MovingHands),
            RopeHandAnchor = TreeSearch.Find(root, StrongmanBones.RopeAnchor)?.Node,
            RockHold = TreeSearch.Find(root, StrongmanBones.RockHold)?.Node,
        };
    }

    private static InvalidOperationException Missing(SceneObject root, string what) => new($"'{root.Path}' has no {what}.");
}
