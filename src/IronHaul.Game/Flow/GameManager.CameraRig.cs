namespace IronHaul.Game.Flow;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

// The camera rig: the holder glides after the target, the camera between its zoom positions,
// the distance node to its depth, and the holder turns to the look-at target.
public partial class GameManager
{
    /// <summary>Closer than this the holder keeps its rotation: the look direction would be unstable.</summary>
    private const float LookAtMinDistance = 1f;

    /// <summary>One follow step of the camera rig.</summary>
    public void CameraControl()
    {
        CamControl rig = camControl;
        float t = Math.Clamp(rig.CameraSmooth * GameTime.DeltaTime, 0f, 1f);
        if (rig.CameraTarget is not null && rig.MainCameraHolder is not null)
        {
            GlideHolder(rig, t);
            GlideZoom(rig, t);
        }
        if (rig.CameraDistanceHolder is not null)
            rig.CameraDistanceHolder.LocalPosition = Vector3.Lerp(rig.CameraDistanceHolder.LocalPosition, new Vector3(0f, 0f, rig.CameraDistance), t);
        TurnToLookAtTarget(rig);
    }

    public void SetCamera(Node? target, Node? LookatTarget)
    {
        camControl.CameraTarget = target;
        camControl.LookAtTarget = LookatTarget;
    }

    public void SetCamera(Node? target, Node? LookatTarget, float Smooth)
    {
        SetCamera(target, LookatTarget);
        camControl.CameraSmooth = Smooth;
    }

    public void SetCameraDistance(float Distance) => camControl.CameraDistance = Distance;

    public void SetCameraFollowType(FollowType Type) => camControl.CameraFollowType = Type;

    private static void GlideHolder(CamControl rig, float t)
    {
        Vector3 goal = rig.CameraTarget!.Position * rig.AxesFolloweSpeed + rig.CameraOffset;
        rig.MainCameraHolder!.Position = Vector3.Lerp(rig.MainCameraHolder.Position, goal, t);
    }

    private static void GlideZoom(CamControl rig, float t)
    {
        if (rig.MainCam is null) return;
        Vector3 zoom = rig.TargetZoom && rig.ZoomInCamera is not null ? rig.ZoomInCamera.LocalPosition : rig.CamInitPosition;
        Node camera = rig.MainCam.Node;
        camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, zoom, t);
    }

    // Without a holder there is nothing to turn.
    private static void TurnToLookAtTarget(CamControl rig)
    {
        if (rig.LookAtTarget is null || rig.MainCameraHolder is null) return;
        Vector3 target = rig.LookAtTarget.Position;
        if (Vector3.Distance(rig.MainCameraHolder.Position, target) > LookAtMinDistance)
            rig.MainCameraHolder.LookAt(target, Vector3.UnitY);
    }
}
