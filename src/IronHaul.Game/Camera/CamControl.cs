namespace IronHaul.Game.Camera;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;

/// <summary>Configuration and state of the camera rig that glides after a target.</summary>
public sealed class CamControl
{
    public FollowType CameraFollowType = FollowType.Transfrom;
    /// <summary>Depth (local z) to which <see cref="CameraDistanceHolder"/> glides.</summary>
    public float CameraDistance;
    /// <summary>Glide rate per second; each step moves this times the frame time of the way.</summary>
    public float CameraSmooth;
    public bool isOrtographic;
    /// <summary>Per-axis factor on the target's world position: 1 follows the axis, 0 pins it to the offset.</summary>
    public Vector3 AxesFolloweSpeed = Vector3.One;
    public Vector3 CameraOffset;
    public Node? MainCameraHolder;
    public Node? CameraDistanceHolder;
    public Node? InitPosHolder;
    public Camera? MainCam;
    public Node? CameraTarget;
    public Node? LookAtTarget;
    public Node? ZoomInCamera;
    public CameraShake? CamShake;
    /// <summary>Glide to the zoom-in marker when set, back to <see cref="CamInitPosition"/> when clear.</summary>
    public bool TargetZoom;
    /// <summary>The camera's local position before the first frame: the zoomed-out position.</summary>
    public Vector3 CamInitPosition;
}
