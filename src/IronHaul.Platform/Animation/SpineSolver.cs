namespace IronHaul.Platform;

/// <summary>The spine solver of a limb rig: how strongly it bends the spine toward its target, and the pelvis it starts from.</summary>
public sealed class SpineSolver
{
    public float PositionWeight = 1f;
    public Node? Target;
    public Node? Pelvis;
}
