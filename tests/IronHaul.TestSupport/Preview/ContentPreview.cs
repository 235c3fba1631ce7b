namespace IronHaul.TestSupport.Preview;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Characters;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// A showcase of the content on its own: a three-lane road with the crowd and the finish arch ahead, the
/// strongman pulling a red truck in the middle lane, a rock carrier in the lane to his right, and the main
/// camera behind and above the puller, about 26° down with the horizon in view, for a portrait screen.
/// </summary>
public static class ContentPreview
{
    public const float RoadLength = 60f;
    public const int Lanes = 3;
    public const float GoalZ = 45f;

    /// <summary>The truck's root behind the puller's body, so the rope runs about 2.5 units.</summary>
    public static readonly Vector3 TruckOffset = new(0f, 0f, -4.8f);

    public static void Build(Scene scene)
    {
        SkyBuilder.Apply(scene);
        float roadWidth = Lanes * RoadBuilder.DefaultLaneWidth;
        scene.Add(RoadBuilder.Build(RoadLength, Lanes));
        scene.Add(CrowdBuilder.Build(roadWidth, -12f, RoadLength + 20f));
        scene.Add(SceneryBuilder.Build(roadWidth, -20f, RoadLength + 40f));
        scene.Add(FinishArchBuilder.Build(roadWidth, GoalZ));

        SceneObject puller = BuildTruckPuller(new Vector3(RoadBuilder.LaneCentre(1, Lanes), 0f, 3f));
        scene.Add(puller);
        scene.Add(BuildRockCarrier(new Vector3(RoadBuilder.LaneCentre(2, Lanes), 0f, 4.5f)));
        scene.Add(BuildCamera(puller));
    }

    /// <summary>A holder that walks up the road with the strongman, his truck behind him and the rope between.</summary>
    public static SceneObject BuildTruckPuller(Vector3 start)
    {
        SceneObject holder = Parts.Node(null, "PullerHolder", start);
        StrongmanParts man = StrongmanBuilder.Build(StrongmanStyle.TruckPuller);
        man.Root.Node.SetParent(holder.Node, keepWorld: false);
        TruckParts truck = TruckBuilder.Build(TruckPaint.Red);
        truck.Root.Node.SetParent(holder.Node, keepWorld: false);
        truck.Root.Node.LocalPosition = TruckOffset;
        RopeBuilder.BuildTowRope(man.RopeHandAnchor!, truck.Hook, truck.Animator).Node.SetParent(holder.Node, keepWorld: false);
        SceneObject torn = RopeBuilder.BuildTornRope();
        torn.Node.SetParent(holder.Node, keepWorld: false);
        AddMotion(holder, man, man.SpeedLegsEffect, 1.5f);
        return holder;
    }

    /// <summary>A holder with a rock carrier and his rock overhead.</summary>
    public static SceneObject BuildRockCarrier(Vector3 start)
    {
        SceneObject holder = Parts.Node(null, "CarrierHolder", start);
        StrongmanParts man = StrongmanBuilder.Build(StrongmanStyle.RockCarrier, "RockCarrier");
        man.Root.Node.SetParent(holder.Node, keepWorld: false);
        RockBuilder.Build().Node.SetParent(man.RockHold!, keepWorld: false);
        AddMotion(holder, man, man.SteamHeadEffect, 1.1f);
        return holder;
    }

    /// <summary>The main camera, riding with the puller: behind, above, looking about 26° down the road.</summary>
    public static SceneObject BuildCamera(SceneObject follow)
    {
        SceneObject camera = Parts.Node(follow, "MainCamera", new Vector3(1.1f, 7.6f, -8.2f));
        camera.Tag = Camera.MainCameraTag;
        camera.Node.LocalRotation = Angles.Euler(26f, -4f, 0f);
        Camera lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.FarClip = 400f;
        lens.Background = Palette.SkyTop;
        return camera;
    }

    private static void AddMotion(SceneObject holder, StrongmanParts man, SceneObject effect, float speed)
    {
        PreviewMotion motion = holder.AddComponent<PreviewMotion>();
        motion.Animator = man.Animator;
        motion.BodyIk = man.BodyIk;
        motion.Ik = man.Ik;
        motion.Style = man.Graph.Style;
        motion.HighEffortEffect = effect;
        motion.Speed = speed;
        motion.GoalZ = GoalZ - 2f;
    }
}
