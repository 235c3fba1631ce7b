namespace IronHaul.Game.Camera;

using System.Numerics;

/// <summary>A named camera preset for level design; rotations are Euler angles in degrees.</summary>
public sealed class CamView
{
    public string ViewName = "";
    public Vector3 MainCameraHolder_Pos;
    public Vector3 MainCameraHolder_Rot;
    public Vector3 InitPosHolder_Pos;
    public Vector3 InitPosHolder_Rot;
    public Vector3 ZoomIn_Pos;
    public Vector3 ZoomIn_Rot;
    public Vector3 CamDistancePos;
    public float ZoomDistance;
    public float MaxDistance = 10f;
}
