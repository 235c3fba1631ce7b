namespace IronHaul.Platform;

/// <summary>A finger rig: curls the fingers of a hand around what it holds, by its weight.</summary>
public sealed class FingerIkRig : Component
{
    public float Weight = 1f;
}
