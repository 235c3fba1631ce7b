/*
 * Checks that the road is a small moving set of pieces and not laid out for the whole level. One
 * test lets the bot play three levels and looks at the road after each frame; the other compares
 * the scene's size for a short and a very long goal, then moves the player up the long one.
 * RoadUnder answers for both whether a shown piece covers a given z.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Environment;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

[Collection("Game")]
public sealed class RoadStreamingRunTests
{
    private static LevelDefinition FirstShippedLevel => LevelFile.Load(GameRun.ShippedLevelFile)[0];

    // Whether a shown piece lies under the point (pieces reach one length forward from their node). The road
    // is laid before the player moves in a frame, so it reaches at most one frame's step less far ahead.
    private static bool RoadUnder(GameRun run, float z)
        => run.Game.Road.LevelHolder!.Children.Any(p => p.SceneObject.ActiveSelf && p.Position.Z <= z && z <= p.Position.Z + RoadPieceBuilder.Length);

    [Fact]
    public void ThroughSeveralLevelsTheBotAlwaysHasRoadUnderHimAndOnlyAFewPiecesAreShown()
    {
        using var run = new GameRun(seed: 3);
        int most = 0, frames = 0;
        // The 9000 frames, 150 s, only keep the loop from running on; the level check after it
        // reports a bot that did not get through.
        while (run.Game.CurrentLevel < 3 && frames++ < 60 * 150)
        {
            run.BotFrame();
            int shown = run.Game.ShownRoadPieces();
            most = Math.Max(most, shown);
            Assert.True(shown == RoadStreaming.PiecesOnScreen, $"frame {frames}: {shown} pieces shown");
            float z = run.Player.MoveHolder.Position.Z;
            Assert.True(RoadUnder(run, z - 7.5f) && RoadUnder(run, z + 99.5f), $"frame {frames}: the road does not reach from {z - 7.5f} to {z + 99.5f}");
        }

        Assert.Equal(3, run.Game.CurrentLevel);
        Assert.DoesNotContain(run.Harness.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelOfTwoThousandUnitsCostsWhatALevelOfFortyDoes()
    {
        (int Objects, int Instances) Cost(float goal, out GameRun run)
        {
            // Only the goal distance differs between the two runs, so a difference in the counts
            // can come from nothing else. The run is handed out because the caller has to dispose
            // it.
            run = new GameRun(levels: [FirstShippedLevel with { GoalDistance = goal }]);
            IEnumerable<SceneObject> all = run.Harness.Scene.Objects.SelectMany(o => o.SelfAndDescendants());
            // Instances are counted apart from objects, since a single instanced renderer can draw
            // many copies without adding a scene object.
            int instances = all.SelectMany(o => o.GetComponents<InstancedMeshRenderer>()).Sum(r => r.Transforms.Count);
            return (all.Count(), instances);
        }

        (int, int) shortLevel = Cost(40f, out GameRun shortRun);
        // The short run is closed before the long one is built.
        shortRun.Dispose();
        (int, int) longLevel = Cost(2000f, out GameRun longRun);
        using (longRun)
        {
            Assert.Equal(shortLevel, longLevel);

            // Carried up the whole level, the player keeps the same few pieces around him.
            Node holder = longRun.Player.MoveHolder;
            for (float z = 10f; z <= 2000f; z += 10f)
            {
                // The holder is set forward 10 units a frame without any taps, 200 steps in all,
                // so the pieces must keep up with jumps as well.
                holder.Position = new Vector3(holder.Position.X, holder.Position.Y, z);
                longRun.Harness.Step();
                Assert.Equal(RoadStreaming.PiecesOnScreen, longRun.Game.ShownRoadPieces());
            }
            // At the goal the road must still reach 100 units beyond it.
            Assert.True(RoadUnder(longRun, 2000f) && RoadUnder(longRun, 2100f), "the road does not reach the finish");
        }
    }
}
