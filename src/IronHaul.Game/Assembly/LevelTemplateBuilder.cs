namespace IronHaul.Game.Assembly;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Camera;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// One level template from its definition: the level component with its goal distance and finish arch,
/// the start line, the start of the streamed road, the player in the middle lane with his meters, the
/// rivals in the lanes beside him, and the side of the road the camera looks on from.
/// </summary>
public static class LevelTemplateBuilder
{
    public const float LaneWidth = RoadBuilder.DefaultLaneWidth;

    public static SceneObject Build(LevelDefinition level, int index)
    {
        var root = new SceneObject($"Level {index + 1} {level.Name}");
        SceneObject meterCanvas = MeterBuilder.CreateMeterCanvas(root);

        PlayerScript player = ContestantAssembler.Build(root, meterCanvas, ContestantSetup.Player(level));
        foreach (RivalDefinition rival in level.Rivals)
            ContestantAssembler.Build(root, meterCanvas, ContestantSetup.Rival(level, rival, LaneWidth));

        SceneObject arch = FinishArchBuilder.Build(MainSceneBuilder.RoadWidth, level.GoalDistance);
        arch.Node.SetParent(root.Node, keepWorld: false);

        RoadBuilder.StartLine(root, MainSceneBuilder.RoadWidth);

        root.AddComponent<LevelScript>(l =>
        {
            l.PS = player;
            l.LevelDistance = level.GoalDistance;
            l.FinalHolder = arch;
        });
        root.AddComponent<CameraSide>(s => CameraRigBuilder.ChooseSide(s, level.Rivals.Select(r => r.Lane)));
        root.AddComponent<LevelRoad>(r =>
        {
            r.Target = player.MoveHolder;
            r.Goal = arch.Node;
            r.LevelDistance = level.GoalDistance;
        });
        return root;
    }
}
