namespace IronHaul.Platform;

/// <summary>A full-body IK rig: after animation, bends the body toward its effector targets by its position weight.</summary>
public sealed class FullBodyIkRig : Component
{
    public float PositionWeight = 1f;
}
