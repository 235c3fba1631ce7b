namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Game.Content.Characters;
using IronHaul.Platform.Maths;

/// <summary>
/// One layer's pose of the strongman: each bone's turn from its rest pose as Euler degrees (x pitch
/// forward, y yaw, z roll, written for his right side and mirrored for the left), and where the hips sit.
/// </summary>
public sealed class StrongmanPose
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int UpperArmL = 5, ForearmL = 6, HandL = 7, UpperArmR = 8, ForearmR = 9, HandR = 10;
    public const int ThighL = 11, ShinL = 12, FootL = 13, ThighR = 14, ShinR = 15, FootR = 16;
    public const int BoneCount = 17;

    public static readonly string[] BoneNames =
    {
        StrongmanBones.Hips, StrongmanBones.Spine, StrongmanBones.Chest, StrongmanBones.Neck, StrongmanBones.Head,
        StrongmanBones.UpperArmL, StrongmanBones.ForearmL, StrongmanBones.HandL,
        StrongmanBones.UpperArmR, StrongmanBones.ForearmR, StrongmanBones.HandR,
        StrongmanBones.ThighL, StrongmanBones.ShinL, StrongmanBones.FootL,
        StrongmanBones.ThighR, StrongmanBones.ShinR, StrongmanBones.FootR,
    };

    public readonly Vector3[] Euler = new Vector3[BoneCount];

    /// <summary>The hips' local position in the model.</summary>
    public Vector3 HipsPosition;

    public void Clear(Vector3 restHips)
    {
        Array.Clear(Euler);
        HipsPosition = restHips;
    }

    /// <summary>Sets a pair of bones: the right one as given, the left one mirrored (yaw and roll reversed).</summary>
    public void Both(int right, int left, Vector3 euler)
    {
        Euler[right] = euler;
        Euler[left] = Mirror(euler);
    }

    public void AddBoth(int right, int left, Vector3 euler)
    {
        Euler[right] += euler;
        Euler[left] += Mirror(euler);
    }

    public static Vector3 Mirror(Vector3 euler) => new(euler.X, -euler.Y, -euler.Z);

    public Quaternion Rotation(int bone) => Angles.Euler(Euler[bone]);
}
