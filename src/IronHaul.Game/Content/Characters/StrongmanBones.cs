/*
 * Gives the strongman's nodes the strings that tie construction to lookup: StrongmanBuilder names
 * effect and target nodes with them, and the graph and rigs find nodes by the same strings through
 * TreeSearch. StrongmanPose.BoneNames lists the body bones in the order of its index constants.
 */
namespace IronHaul.Game.Content.Characters;
/// <summary>The names of the strongman's bones and of the parts the contest and the rigs refer to.</summary>
public static class StrongmanBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string ForearmL = "Forearm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string ForearmR = "Forearm.R";
    public const string HandR = "Hand.R";
    public const string ThighL = "Thigh.L";
    public const string ShinL = "Shin.L";
    public const string FootL = "Foot.L";
    public const string ThighR = "Thigh.R";
    public const string ShinR = "Shin.R";
    public const string FootR = "Foot.R";

    /// <summary>Finger bones of one hand, thumb last; the side suffix (".L" or ".R") follows.</summary>
    public static readonly string[] FingerStems = { "Finger1", "Finger2", "Finger3", "Finger4", "Thumb" };

    public const string Root = "Strongman";
    public const string PlayerTransform = "PlayerTransform";
    public const string Model = "Model";
    public const string Eyes = "Eyes";
    public const string RedFace = "RedFace";
    public const string MovingHands = "MovingHands";
    public const string SpeedLegsEffect = "SpeedLegsEffect";
    public const string SteamHeadEffect = "SteamHeadEffect";
    /// <summary>
    /// Built under the chest for TruckPuller only; the held rope starts here and runs to the right
    /// hand's grip point.
    /// </summary>
    public const string RopeAnchor = "RopeAnchor";
    public const string SpineTarget = "SpineTarget";
    public const string GripTargetL = "GripTarget.L";
    public const string GripTargetR = "GripTarget.R";
    /// <summary>
    /// Not built for TruckPuller, so StrongmanGraph looks it up with Find and accepts null.
    /// </summary>
    public const string RockHold = "RockHold";
    /// <summary>
    /// Child of RockHold, so the hands' IK targets move with it: x is 0.31 here and -0.31 for the
    /// left.
    /// </summary>
    public const string RockGripL = "RockGrip.L";
    public const string RockGripR = "RockGrip.R";
    public const string Shadow = "Shadow";
}
