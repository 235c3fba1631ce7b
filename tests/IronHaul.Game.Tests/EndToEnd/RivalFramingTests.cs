namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Cameras;

/// <summary>
/// In a contest with rivals the strongman stays the subject: no racing rival fills a lower corner of the
/// picture with his truck or rock, in portrait; in landscape, none in the lane on the camera's side.
/// </summary>
[Collection("Game")]
public sealed class RivalFramingTests
{
    /// <summary>The most of that corner a near rival may cover: well under what the player's own truck takes of his.</summary>
    private const float MostOfTheCorner = 0.35f;

    public static TheoryData<string, int, int> RivalLevels()
    {
        var data = new TheoryData<string, int, int>();
        foreach (LevelDefinition level in LevelFile.Load(GameRun.ShippedLevelFile).Where(l => l.Rivals.Count > 0))
        {
            data.Add(level.Name, 540, 960);
            data.Add(level.Name, 960, 540);
        }
        return data;
    }

    private static (Vector3 Place, Vector3 Forward) CameraAtTheStart(string level)
    {
        using var run = new GameRun(levels: [LevelFile.Load(GameRun.ShippedLevelFile).First(l => l.Name == level)]);
        run.Harness.Step(2);
        Camera camera = run.Game.camControl.MainCam!;
        return (camera.Node.Position - run.Player.PlayerTransform.Position, camera.Node.Forward);
    }

    [Fact]
    public void WithRivalsOnlyOnTheCamerasSideTheCameraLooksOnFromItsMirrorPlace()
    {
        (Vector3 place, Vector3 forward) = CameraAtTheStart("First Pull");
        (Vector3 mirrorPlace, Vector3 mirrorForward) = CameraAtTheStart("Long Haul");
        var mirror = new Vector3(-1f, 1f, 1f);
        Assert.True(Vector3.Distance(place * mirror, mirrorPlace) < 0.01f, $"the camera stands at {mirrorPlace}, not at the mirror of {place}");
        Assert.True(Vector3.Distance(forward * mirror, mirrorForward) < 0.001f, $"the camera looks along {mirrorForward}, not the mirror of {forward}");
    }

    [Theory]
    [MemberData(nameof(RivalLevels))]
    public void NoRacingRivalFillsALowerCornerOfThePicture(string level, int width, int height)
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile).First(l => l.Name == level);
        using var run = new GameRun(levels: [definition]);
        run.Harness.Scene.Screen.SetSize(width, height);
        Camera camera = run.Game.camControl.MainCam!;
        float worst = 0f, worstAt = 0f;
        string worstSide = "";
        for (int frame = 0; frame < 60 * 90 && !run.Player.IsWin; frame++)
        {
            run.BotFrame();
            if (frame % 10 != 0) continue;
            Assert.False(run.Player.Die, "the bot failed");
            // In a wide window the far lane's lower corner is near the middle of the view: a rival the player
            // overtakes there passes through it, as he should in a race. Only the camera's side stays clear.
            float near = MathF.Sign(camera.Node.Position.X - run.Player.PlayerTransform.Position.X);
            foreach (float side in width < height ? [-1f, 1f] : new[] { near })
            {
                var racing = LevelScript.Ls.SceneObject.GetComponentsInChildren<PlayerScript>()
                    .Where(p => p.characterType != CharacterType.player && !p.IsWin && MathF.Sign(p.Node.Position.X) == side)
                    .Select(p => p.SceneObject).ToList();
                var corner = new Vector2(side > 0 ? width / 2f : 0f, 0f);
                float share = ScreenCover.Share(camera, corner, new Vector2(width / 2f, height / 3f), racing);
                if (share > worst) (worst, worstAt, worstSide) = (share, run.Player.MoveHolder.Position.Z, side > 0 ? "right" : "left");
            }
        }
        Assert.True(run.Player.IsWin, "the bot did not finish the level");
        Assert.True(worst <= MostOfTheCorner, $"a rival covers {worst:P0} of the lower {worstSide} corner, the player at z {worstAt:0.0}");
    }
}
