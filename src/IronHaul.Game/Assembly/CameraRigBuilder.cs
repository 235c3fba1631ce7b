namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Content;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;

/// <summary>
/// The camera rig: a holder that glides after the player's body along the road, a distance node, the main
/// shake node, the main camera behind, above and to the right of the strongman, looking past his shoulder
/// and 36° down the road, and the marker it glides to when zoomed in. From the side the truck behind him
/// falls into the lower left corner and reads as a truck instead of covering him and the lower third.
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>The camera's place on the rig: behind, above and right of the strongman, who then fills the middle of the screen.</summary>
    public static readonly Vector3 CameraPosition = new(2.2f, 7.5f, -6.5f);
    public static readonly Vector3 CameraAngles = new(36f, -16f, 0f);

    /// <summary>Closer in, for the win and failure moments.</summary>
    public static readonly Vector3 ZoomPosition = new(1.35f, 4.5f, -4.4f);

    public const float FieldOfView = 56f;
    public const float Smooth = 6f;

    /// <summary>The holder's turn that brings the camera over to its mirror place on the other side of the road.</summary>
    public static float OtherSideTurn => -2f * CameraAngles.Y;

    /// <summary>
    /// The rig's offset that goes with <see cref="OtherSideTurn"/>. Turned about the body alone, the camera
    /// would swing round him to a slanting view down the road; turned about the point ahead where its line
    /// of sight crosses the middle of the road, it lands on its mirror place and sees the road as before.
    /// </summary>
    public static Vector3 OtherSideOffset
    {
        get
        {
            float pivot = CameraPosition.Z + (CameraPosition.X / MathF.Tan(-CameraAngles.Y * MathF.PI / 180f));
            float turn = OtherSideTurn * MathF.PI / 180f;
            return new Vector3(-pivot * MathF.Sin(turn), 0f, pivot * (1f - MathF.Cos(turn)));
        }
    }

    /// <summary>
    /// Where the camera looks on from in a level: from the other side of the road when more of its rivals
    /// run in the lanes on the camera's side than on the far one, so that the nearest truck is the player's.
    /// </summary>
    public static void ChooseSide(CameraSide side, IEnumerable<int> rivalLanes)
    {
        int near = 0, far = 0;
        foreach (int lane in rivalLanes)
        {
            if (Math.Sign(lane) == Math.Sign(CameraPosition.X)) near++;
            else far++;
        }
        if (near <= far) return;
        side.Turn = OtherSideTurn;
        side.Offset = OtherSideOffset;
    }

    /// <summary>Builds the rig under <paramref name="parent"/> and fills the game flow's camera record.</summary>
    public static SceneObject Build(SceneObject parent, CamControl rig)
    {
        SceneObject holder = Child(parent, "CameraHolder", Vector3.Zero);
        SceneObject distance = Child(holder, "CameraDistance", Vector3.Zero);
        // The shake works in its own node's local space about rest, so it sits between the nodes the rig
        // moves and the camera, which the rig glides between its zoom positions. Its origin is the
        // distance node, so the camera's local places read the same as the zoom marker's.
        SceneObject shake = Child(distance, "CameraShake", Vector3.Zero);
        CameraShake shaker = shake.AddComponent<CameraShake>();
        SceneObject camera = Child(shake, "MainCamera", CameraPosition);
        camera.Tag = Camera.MainCameraTag;
        camera.Node.LocalEulerAngles = CameraAngles;
        Camera lens = camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.3f;
            c.FarClip = 400f;
            c.Background = Palette.SkyTop;
        });
        SceneObject zoom = Child(distance, "ZoomInCamera", ZoomPosition);

        rig.CameraFollowType = FollowType.LateFrame;
        rig.CameraSmooth = Smooth;
        rig.CameraDistance = 0f;
        // Follow the body along the road only: the view stays centred on the road while the body sways.
        rig.AxesFolloweSpeed = new Vector3(0f, 0f, 1f);
        rig.CameraOffset = Vector3.Zero;
        rig.MainCameraHolder = holder.Node;
        rig.CameraDistanceHolder = distance.Node;
        rig.MainCam = lens;
        rig.ZoomInCamera = zoom.Node;
        rig.CamShake = shaker;
        return holder;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, keepWorld: false);
        child.Node.LocalPosition = localPosition;
        return child;
    }
}
