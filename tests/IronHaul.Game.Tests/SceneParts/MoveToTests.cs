/*
 * Checks a component that eases its node toward a target or toward an offset from where it was
 * enabled. With a positive delay it first picks a random point nearby and drifts to that, and
 * without one it follows at once. The destination comes from a set Target, from an object found by
 * Tag, or from the local position plus GoToPos. Several tests use a speed of 60, which covers the
 * whole way in one frame of 1/60 s, so the destination can be read straight from the node's
 * position.
 */
namespace IronHaul.Game.Tests.SceneParts;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class MoveToTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The caller owns the returned harness and has to dispose of it. The fixed seed makes the
    /// random jitter point the same on each run.
    /// </summary>
    private static (SceneHarness Harness, MoveTo Mover) Mover(Vector3 start, Action<MoveTo> configure, SceneObject? parent = null)
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true, Seed = 7 });
        SceneObject obj = harness.Scene.CreateObject("Mover", parent);
        // Set before the component is added, because the destination is worked out from the local
        // position at the moment of enabling.
        obj.Node.LocalPosition = start;
        MoveTo mover = obj.AddComponent<MoveTo>(configure);
        return (harness, mover);
    }

    [Fact]
    public void TheJitterPointLiesNearTheStartWithAZOfZeroAndTheNodeDriftsTowardIt()
    {
        var (harness, mover) = Mover(new Vector3(1f, 2f, 5f), m => { m.Delay = 1f; m.MinStartDistance = 0.5f; m.StartDistance = 0.5f; m.GoToPos = Vector3.UnitX; });
        using (harness)
        {
            harness.Step();
            Vector3 jitter = mover.RandClosestPos;
            Assert.True(mover.MoveAlittle);
            Assert.Equal(new Vector3(1f, 2f, 5f), mover.Node.Position); // the frame that chooses does not move
            // Equal distances put the point on one of the four diagonal corners.
            Assert.Equal(0.5f, MathF.Abs(jitter.X - 1f), 4);
            Assert.Equal(0.5f, MathF.Abs(jitter.Y - 2f), 4);
            // The jitter depth is an absolute 0 and not relative to the start at 5, so the node
            // drifts back along z during the delay.
            Assert.Equal(0f, jitter.Z);

            harness.Step();
            // The factor is 3 / 60 = 0.05 of the remaining way, which takes z from 5 to 4.75.
            Vector3 expected = Vector3.Lerp(new Vector3(1f, 2f, 5f), jitter, 3f * Frame);
            Assert.Equal(expected.Z, mover.Node.Position.Z, 4);
            Assert.True(mover.Node.Position.Z < 5f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithoutADelayItFollowsAtOnce(float delay)
    {
        var (harness, mover) = Mover(Vector3.Zero, m => { m.Delay = delay; m.GoToPos = new Vector3(0f, 0f, 10f); });
        using (harness)
        {
            harness.Step();
            Assert.False(mover.MoveAlittle);
            // One frame covers 0.05 of the 10 units, so the node stands at 0.5 already after the
            // first frame.
            Assert.Equal(10f * 3f * Frame, mover.Node.Position.Z, 4);
        }
    }

    [Fact]
    public void ASpeedThatCoversTheWholeWayInAFrameLandsOnTheDestination()
    {
        var (harness, mover) = Mover(new Vector3(1f, 1f, 1f), m => { m.Delay = 0f; m.Speed = 60f; m.GoToPos = new Vector3(2f, 0f, -4f); });
        using (harness)
        {
            harness.Step();
            // The destination is the start plus GoToPos: (1, 1, 1) + (2, 0, -4) = (3, 1, -3).
            Assert.Equal(new Vector3(3f, 1f, -3f), mover.Node.Position);
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("T", false)]
    [InlineData("Tg", true)]
    public void OnlyATagOfTwoCharactersOrMoreIsLookedUp(string tag, bool found)
    {
        var (harness, mover) = Mover(Vector3.Zero, m => { m.Delay = 0f; m.Tag = tag; });
        using (harness)
        {
            SceneObject goal = harness.Scene.CreateObject("Goal");
            // The goal carries the same tag in each case, so a one-character tag stays without a
            // target because of its length and not for lack of a match.
            goal.Tag = tag;
            goal.Node.Position = new Vector3(0f, 0f, 30f);
            harness.Step();
            Assert.Equal(found ? goal.Node : null, mover.Target);
        }
    }

    [Fact]
    public void ATagWithNoObjectYetHoldsTheMoverAndIsLookedUpAgainEachFrame()
    {
        // GoToPos is set as a decoy: if a failed lookup fell back to it, the node would move
        // toward z = 1 during the three frames.
        var (harness, mover) = Mover(Vector3.Zero, m => { m.Delay = 0f; m.Tag = "Goal"; m.GoToPos = Vector3.UnitZ; });
        using (harness)
        {
            harness.Step(3);
            Assert.Equal(Vector3.Zero, mover.Node.Position);
            SceneObject goal = harness.Scene.CreateObject("Goal");
            goal.Tag = "Goal";
            goal.Node.Position = new Vector3(0f, 0f, 30f);
            harness.Step();
            Assert.Same(goal.Node, mover.Target);
            Assert.True(mover.Node.Position.Z > 0f);
        }
    }

    [Fact]
    public void ATargetSetInTheSceneIsNeverReplacedByTheTag()
    {
        var (harness, mover) = Mover(Vector3.Zero, m => { m.Delay = 0f; m.Tag = "Goal"; });
        using (harness)
        {
            SceneObject own = harness.Scene.CreateObject("Own");
            SceneObject tagged = harness.Scene.CreateObject("Tagged");
            tagged.Tag = "Goal";
            // Assigned before the first frame, so the tag lookup has not run yet and finds the
            // target already taken.
            mover.Target = own.Node;
            harness.Step(2);
            Assert.Same(own.Node, mover.Target);
        }
    }

    /// <summary>
    /// With the parent at x = 10 and the node at local x = 1, the destination is (1, 0, 2) either
    /// way. Applied as a local position, it ends at world x = 10 + 1 = 11.
    /// </summary>
    public static TheoryData<bool, Vector3> LocalOrWorld => new()
    {
        // The destination is the local position at enable + GoToPos: as a local position, or taken as a world one.
        { true, new Vector3(11f, 0f, 2f) },
        { false, new Vector3(1f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(LocalOrWorld))]
    public void WithoutATargetTheDestinationIsTakenFromTheLocalPosition(bool useLocal, Vector3 worldDestination)
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true });
        using (harness)
        {
            SceneObject parent = harness.Scene.CreateObject("Parent");
            parent.Node.Position = new Vector3(10f, 0f, 0f);
            SceneObject obj = harness.Scene.CreateObject("Mover", parent);
            obj.Node.LocalPosition = new Vector3(1f, 0f, 0f);
            MoveTo mover = obj.AddComponent<MoveTo>(m => { m.Delay = 0f; m.Speed = 60f; m.UseLocal = useLocal; m.GoToPos = new Vector3(0f, 0f, 2f); });
            harness.Step();
            Assert.Equal(new Vector3(1f, 0f, 2f), mover.To);
            Assert.Equal(worldDestination, obj.Node.Position);
        }
    }

    /// <summary>
    /// The holder lifts the target by 5, so its local position is (0, 0, 3) and its world position
    /// (0, 5, 3). The mover has no parent, so its own position shows directly which of the two it
    /// followed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithATargetLocalFollowsItsLocalPositionAndWorldItsWorldPosition(bool useLocal)
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true });
        using (harness)
        {
            SceneObject holder = harness.Scene.CreateObject("Holder");
            holder.Node.Position = new Vector3(0f, 5f, 0f);
            SceneObject target = harness.Scene.CreateObject("Target", holder);
            target.Node.LocalPosition = new Vector3(0f, 0f, 3f);
            SceneObject obj = harness.Scene.CreateObject("Mover");
            MoveTo mover = obj.AddComponent<MoveTo>(m => { m.Delay = 0f; m.Speed = 60f; m.UseLocal = useLocal; m.Target = target.Node; });
            harness.Step();
            Assert.Equal(useLocal ? new Vector3(0f, 0f, 3f) : new Vector3(0f, 5f, 3f), obj.Node.Position);
        }
    }

    [Fact]
    public void EachEnableStartsANewJitterPhaseFromWhereItStands()
    {
        var (harness, mover) = Mover(Vector3.Zero, m => { m.Delay = 0.05f; m.GoToPos = new Vector3(0f, 0f, 1f); m.Speed = 60f; });
        using (harness)
        {
            // Ten frames last about 0.17 s, well past the delay of 0.05 s, so the jitter phase is
            // over and the node has reached its destination.
            harness.Step(10);
            Assert.Equal(new Vector3(0f, 0f, 1f), mover.Node.Position);
            mover.Enabled = false;
            // Read without a frame in between, so disabling itself has to clear the timer and the
            // jitter flag.
            Assert.Equal((0f, false), (mover.Timer, mover.MoveAlittle));
            mover.Enabled = true;
            // The offset counts from the present place, 1 + 1 = 2, so each new enable carries the
            // node further on.
            Assert.Equal(new Vector3(0f, 0f, 2f), mover.To);
            harness.Step();
            Assert.True(mover.MoveAlittle);
        }
    }
}
