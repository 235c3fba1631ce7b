namespace IronHaul.Platform;

/// <summary>A biped limb rig with a spine solver.</summary>
public sealed class LimbIkRig : Component
{
    public SpineSolver Spine = new();
}
