/*
 * Checks the layout of the road, crowd, finish arch and sky. Most tests build a tree and read the
 * instance transforms of a named child through Positions, then compare them with the road's width
 * or the goal. The crowd test also copies its tree into a live scene and steps it, since the
 * cheering appears only as the animators run.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class EnvironmentTests
{
    /// <summary>
    /// Returns the translations as the renderer stores them, without applying its node's own
    /// transform.
    /// </summary>
    private static List<Vector3> Positions(SceneObject root, string name)
        => TreeSearch.Require(root, name).GetComponent<InstancedMeshRenderer>()!.Transforms.Select(m => m.Translation).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void RoadHasItsLanesMarksAndKerbs(int lanes)
    {
        SceneObject road = RoadBuilder.Build(50f, lanes);
        // The road is centred on x = 0, so this is the distance from its middle to either edge.
        float half = lanes * RoadBuilder.DefaultLaneWidth * 0.5f;
        List<Vector3> marks = Positions(road, "LaneMarks");
        // Dashes run between the lanes, none at the edges.
        Assert.Equal(lanes - 1, marks.Select(m => MathF.Round(m.X, 2)).Distinct().Count());
        Assert.All(marks, m => Assert.InRange(MathF.Abs(m.X), 0f, half - 1f));
        // A single lane has no marks, and Max and Min throw on an empty list, hence the condition.
        if (lanes > 1) Assert.True(marks.Max(m => m.Z) > 50f && marks.Min(m => m.Z) < 0f, "marks from behind the start to past the goal");
        List<Vector3> red = Positions(road, "KerbRed"), light = Positions(road, "KerbLight");
        // Colours alternate along each kerb, so a kerb with an odd number of pieces has one extra
        // of a colour. Two kerbs can differ by two at most.
        Assert.InRange(red.Count - light.Count, -2, 2);
        Assert.All(red.Concat(light), k => Assert.InRange(MathF.Abs(k.X), half, half + RoadBuilder.KerbWidth));
        Assert.Equal(Palette.Road, TreeSearch.Require(road, "Asphalt").GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    /// <summary>
    /// The centre lies (lane - (lanes - 1) / 2) lane widths from the middle. With a width of 2.5,
    /// lane 0 of 3 gives -2.5 and lane 1 of 2 gives 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 3, -2.5f)]
    [InlineData(1, 3, 0f)]
    [InlineData(1, 2, 1.25f)]
    public void LanesAreCentredOnTheRoad(int lane, int lanes, float x) => Assert.Equal(x, RoadBuilder.LaneCentre(lane, lanes), 4);

    [Fact]
    public void CrowdStandsBehindTheBarriersOnBothSidesAndCheers()
    {
        using var harness = new SceneHarness();
        SceneObject crowd = harness.Scene.Copy(CrowdBuilder.Build(7.5f, 0f, 40f));
        List<Vector3> legs = Positions(crowd, "Legs");
        Assert.True(legs.Count > 100);
        Assert.Contains(legs, p => p.X < -5f);
        Assert.Contains(legs, p => p.X > 5f);
        // The largest x is a post on the right side. Comparing it with the absolute x of the legs
        // covers the left side as well.
        float barrier = Positions(crowd, "BarrierPosts").Max(p => p.X);
        Assert.All(legs, p => Assert.True(MathF.Abs(p.X) > barrier, "spectators stand behind the barrier"));

        List<Animator> spectators = TreeSearch.Require(crowd, CrowdBuilder.SpectatorsName).GetComponentsInChildren<Animator>();
        // Each spectator has one animator and one entry in the Legs renderer, so the two counts
        // must agree.
        Assert.Equal(legs.Count, spectators.Count);
        Assert.Equal([1, 2, 3], spectators.Select(a => a.GetInteger(CheeringGraph.ActionParameter)).Distinct().Order());

        harness.StepSeconds(0.7f);
        // Each spectator's graph poses his own instances: a hopper's legs and head rise together off his rest.
        int risen = 0;
        foreach (Animator spectator in spectators.Where(a => a.GetInteger(CheeringGraph.ActionParameter) == 1))
        {
            var graph = (CheeringGraph)spectator.Graph!;
            // The spectators share instanced renderers, so each graph holds the index of its own
            // entry in the legs and head lists.
            Vector3 leg = graph.Legs!.Transforms[graph.LegsIndex].Translation, head = graph.Head!.Transforms[graph.HeadIndex].Translation;
            Assert.Equal(leg.Y, head.Y, 4);
            // Exact equality is meant: a hop may change the height but must not let x or z drift.
            Assert.Equal((graph.Rest.Translation.X, graph.Rest.Translation.Z), (leg.X, leg.Z));
            if (leg.Y > graph.Rest.Translation.Y + 0.01f) risen++;
        }
        // Hoppers need not be in the air at the same moment, so a handful caught off the ground is
        // enough.
        Assert.True(risen > 5, $"only {risen} hoppers are off the ground");
    }

    [Fact]
    public void FinishArchStandsAtTheGoalOverTheRoadWithAChequeredLine()
    {
        SceneObject arch = FinishArchBuilder.Build(7.5f, 42f);
        Assert.Equal(42f, arch.Node.Position.Z);
        List<Vector3> dark = Positions(arch, "ChequersDark"), light = Positions(arch, "ChequersLight");
        Assert.InRange(dark.Count - light.Count, -2, 2);
        (Vector3 min, Vector3 max) = ContentFixture.WorldExtent(arch);
        // 3.75 is half of the road width of 7.5 passed to Build, so the arch must reach past both
        // edges.
        Assert.True(min.X < -3.75f && max.X > 3.75f, "the arch spans the road");
        Assert.True(max.Y > FinishArchBuilder.Height, "high enough to pass under");
        Assert.Contains(dark, p => p.Y < 0.05f);
    }

    [Fact]
    public void SkyUsesThePalette()
    {
        EnvironmentLight light = SkyBuilder.Light();
        Assert.Equal(Palette.SkyTop, light.SkyTop);
        Assert.Equal(Palette.SkyHorizon, light.SkyHorizon);
        // Direction is the way the light travels: down, and towards +z.
        Assert.True(light.Direction.Y < 0f && light.Direction.Z > 0f, "the sun shines down the road, lighting the backs the camera sees");
    }
}
