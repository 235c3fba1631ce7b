/*
 * Lets a bar level end in an under-effort fall and follows the camera's shake node frame by frame:
 * still before the fall, displaced during it, exactly at rest afterwards.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Platform.Scenes;

[Collection("Game")]
public sealed class FailureShakeRunTests
{
    [Fact]
    public void InTheGameAHardFallShakesTheCameraOnceAndItComesBackToRest()
    {
        // Letting go must end in under-effort, so the level needs a bar meter and an under-effort
        // scenario with a non-null impact delay.
        LevelDefinition level = LevelFile.Load(GameRun.ShippedLevelFile)
            .First(l => l.Meter != ControlType.Arc_Timer && FailureShake.ImpactDelay(l.UnderEffortScenario) is not null);
        using var run = new GameRun(levels: [level]);
        Node shaken = run.Game.camControl.CamShake!.Node;
        run.BotUntil(() => run.Game.GameTimer > 3f, maxSeconds: 10f);
        Assert.Equal(Vector3.Zero, shaken.LocalPosition);

        run.Harness.ReleasePointer();
        run.Harness.StepUntil(() => run.Player.Die, maxFrames: 60 * 10);
        // The peak is gathered over 180 frames, 3 s at 60 a second, because the displacement is
        // gone by the end.
        float furthest = 0f;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            run.Harness.Step();
            furthest = MathF.Max(furthest, shaken.LocalPosition.Length());
        }

        Assert.InRange(furthest, 0.1f, FailureShake.Thump().strength + 1e-3f);
        Assert.Equal(Vector3.Zero, shaken.LocalPosition);
        Assert.Equal(Quaternion.Identity, shaken.LocalRotation);
    }
}
