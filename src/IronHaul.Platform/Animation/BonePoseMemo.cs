namespace IronHaul.Platform.Animation;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// What an IK rig changed: each bone's local rotation before the solve and the one the solve wrote.
/// Restoring puts the animated rotation back only where the bone still holds what the rig wrote, so a
/// rig never undoes a graph or game code that posed the bone since.
/// </summary>
internal sealed class BonePoseMemo
{
    private readonly List<(Node Bone, Quaternion Before, Quaternion Written)> bones = new();
    private readonly List<Node> scratch = new();

    /// <summary>Remembers the rotations of the bones about to be solved.</summary>
    public void Capture(IReadOnlyList<Node> chain)
    {
        bones.Clear();
        for (int i = 0; i < chain.Count; i++) AddBone(chain[i]);
    }

    /// <summary>A list of bones the caller fills and hands to <see cref="Capture"/>.</summary>
    public List<Node> Scratch()
    {
        scratch.Clear();
        return scratch;
    }

    /// <summary>Records what the solve left in each bone.</summary>
    public void Seal()
    {
        for (int i = 0; i < bones.Count; i++)
            bones[i] = (bones[i].Bone, bones[i].Before, bones[i].Bone.LocalRotation);
    }

    public void Restore()
    {
        for (int i = bones.Count - 1; i >= 0; i--)
        {
            var (bone, before, written) = bones[i];
            if (bone.LocalRotation == written) bone.LocalRotation = before;
        }
        bones.Clear();
    }

    private void AddBone(Node bone)
    {
        for (int i = 0; i < bones.Count; i++)
            if (bones[i].Bone == bone) return;
        bones.Add((bone, bone.LocalRotation, bone.LocalRotation));
    }
}
