namespace IronHaul.Game.Camera;
/// <summary>The pass in which the camera rig follows its target.</summary>
public enum FollowType
{
    Transfrom = 0,
    RigidBody = 1,
    LateFrame = 2,
}
