/*
 * Checks the truck's built geometry and the motion its graph gives it. The build test inspects the
 * tree straight from TruckBuilder, while the motion tests use LiveTruck, fire a trigger or move
 * the root, step the harness and read the body and wheels. The graph moves the Body node inside
 * the root, so the two positions are told apart. Forward is +Z, so rolling back lowers Z.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.TestSupport;

public class TruckTests
{
    /// <summary>
    /// Parts are looked up in the copy placed in the scene, since those are the nodes that get
    /// animated. One frame is run before returning, and the caller must dispose the harness.
    /// </summary>
    private static (SceneHarness, TruckParts) LiveTruck(TruckPaint paint = TruckPaint.Red)
    {
        var harness = new SceneHarness();
        TruckParts truck = TruckParts.Find(harness.Scene.Copy(TruckBuilder.Build(paint).Root));
        harness.Step();
        return (harness, truck);
    }

    [Theory]
    [InlineData(TruckPaint.Red, "#E8473C")]
    [InlineData(TruckPaint.Yellow, "#F2B233")]
    public void BuildsAPaintedTruckFacingForwardWithItsHookAtTheFront(TruckPaint paint, string colour)
    {
        TruckParts truck = TruckBuilder.Build(paint);
        MeshRenderer cab = TreeSearch.Require(truck.Root, "Cab").GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.FromHex(colour), cab.SharedMaterial!.Color);
        (Vector3 min, Vector3 max) = ContentFixture.WorldExtent(truck.Root);
        Assert.InRange(min.Y, -0.01f, 0.03f);
        Assert.True(truck.Hook.Position.Z >= max.Z - 0.2f, "the hook is at the very front");
        Assert.Equal(6, truck.Wheels.Count);
        // A wheel centre exactly one radius above zero means the tyre just touches the ground.
        Assert.All(truck.Wheels, w => Assert.Equal(TruckBuilder.WheelRadius, w.Position.Y, 3));
        Assert.NotNull(TreeSearch.Find(truck.Root, "Shadow"));
    }

    /// <summary>
    /// The triggers are matched by exact spelling and order, and the tests below fire them by these
    /// same strings.
    /// </summary>
    [Fact]
    public void DeclaresItsTwoTriggers()
        => Assert.Equal(new[] { ("Rope Cut", AnimatorParameterType.Trigger), ("Truck detch", AnimatorParameterType.Trigger) },
            new TruckGraph().Parameters.Select(p => (p.Name, p.Type)));

    [Fact]
    public void ComingLooseRollsItBackwardsSlowingToAStop()
    {
        (SceneHarness harness, TruckParts truck) = LiveTruck();
        using (harness)
        {
            // Samples are taken 1, 2, 6 and 7 seconds after the trigger: the second second must
            // cover less ground than the first, and the last one less than 0.05.
            float start = truck.Body.Position.Z;
            truck.Animator.SetTrigger("Truck detch");
            harness.StepSeconds(1f);
            float afterOne = truck.Body.Position.Z;
            harness.StepSeconds(1f);
            float afterTwo = truck.Body.Position.Z;
            harness.StepSeconds(4f);
            float afterSix = truck.Body.Position.Z;
            harness.StepSeconds(1f);
            Assert.True(truck.Graph.Detached);
            Assert.True(afterOne < start - 1.5f, "it rolls back at once");
            Assert.True(start - afterOne > afterOne - afterTwo, "and slows down");
            Assert.True(afterSix < afterTwo && afterSix > start - 6f, "to a stop a few units back");
            Assert.True(MathF.Abs(truck.Body.Position.Z - afterSix) < 0.05f, "it has come to rest");
            // The body starts at the root's Z, and the root must still be there: the roll belongs
            // to the body alone.
            Assert.Equal(start, truck.Root.Node.Position.Z, 3);
        }
    }

    [Fact]
    public void WheelsTurnWithTheDistanceRolled()
    {
        (SceneHarness harness, TruckParts truck) = LiveTruck();
        using (harness)
        {
            Quaternion still = truck.Wheels[0].LocalRotation;
            harness.Step(10);
            // Compared exactly, so even a slight drift of a standing wheel fails.
            Assert.Equal(still, truck.Wheels[0].LocalRotation);
            // Driven forward a quarter of a turn's distance: the wheel turns a quarter, top forward.
            float quarter = MathF.PI * 0.5f * TruckBuilder.WheelRadius;
            for (int i = 0; i < 10; i++)
            {
                truck.Root.Node.Translate(new Vector3(0f, 0f, quarter / 10f));
                harness.Step();
            }
            // A quarter turn carries the top from (0, 1, 0) to (0, 0, 1). Requiring Z above 0.99
            // leaves about 8° of error.
            Vector3 top = Vector3.Transform(Vector3.UnitY, truck.Wheels[0].LocalRotation);
            Assert.True(top.Z > 0.99f, $"the wheel's top turned forward, now {top}");
        }
    }

    [Fact]
    public void ACutRopeJoltsItBackAndItRocksOut()
    {
        (SceneHarness harness, TruckParts truck) = LiveTruck();
        using (harness)
        {
            float start = truck.Body.Position.Z;
            truck.Animator.SetTrigger("Rope Cut");
            // Pitch is collected on each of 60 frames because the rocking changes sign, and a
            // single reading could miss one side.
            var pitches = new List<float>();
            for (int i = 0; i < 60; i++)
            {
                harness.Step();
                pitches.Add(ContentFixture.PitchOf(truck.Body.LocalRotation));
            }
            Assert.True(truck.Graph.RopeCut);
            Assert.InRange(truck.Body.Position.Z - start, -0.5f, -0.2f);
            Assert.True(pitches.Max() > 1f && pitches.Min() < -1f, "it rocks both ways");
            // Three more seconds let the rocking die down to within 0.2° of level.
            harness.StepSeconds(3f);
            Assert.InRange(ContentFixture.PitchOf(truck.Body.LocalRotation), -0.2f, 0.2f);
            Assert.False(truck.Graph.Detached, "a cut rope does not set the truck loose");
        }
    }
}
