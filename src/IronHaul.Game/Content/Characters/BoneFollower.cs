namespace IronHaul.Game.Content.Characters;

using IronHaul.Platform.Scenes;

/// <summary>
/// Keeps an object on a bone it is not parented to (the pulling fists on the strongman's hands), once the
/// frame's animation and IK have posed the bone.
/// </summary>
public sealed class BoneFollower : Component
{
    public Node? Bone;

    protected override void OnLateFrame()
    {
        if (Bone is null) return;
        Node.SetPositionAndRotation(Bone.Position, Bone.Rotation);
    }
}
