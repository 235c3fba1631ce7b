namespace IronHaul.Platform.Devices;

using System.Numerics;

/// <summary>One haptic request as the desktop feels it: a small swing of the camera that dies away.</summary>
internal struct HapticNudge
{
    public Vector3 Direction;
    public float Strength;
    public float Age;
}
