/*
 * Tests the built roadside scenery: road, crowd, road pieces, finish arch and sky. The static
 * checks build an object tree, find named nodes in it and read instance translations, mesh bounds
 * or colours straight from it. The crowd and road piece tests copy the built tree into a live
 * scene harness and step it, because they check state that the animators and the render world
 * produce while running. Spectators are drawn as instances, so their cheers are checked through
 * the phase stored for each instance and the motion that turns that phase and the clock into a
 * movement.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class EnvironmentTests
{
    /// <summary>
    /// Translations come back as stored in the instance transforms, without the node's own world
    /// transform. A missing instanced renderer fails on use, since the null check is waived.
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
        float half = lanes * RoadBuilder.DefaultLaneWidth * 0.5f;
        List<Vector3> marks = Positions(road, "LaneMarks");
        // Dashes run between the lanes, none at the edges.
        Assert.Equal(lanes - 1, marks.Select(m => MathF.Round(m.X, 2)).Distinct().Count());
        // Each edge lies half a road width from the centre, so a mark less than 1 from it fails.
        // With one lane the list is empty and this passes.
        Assert.All(marks, m => Assert.InRange(MathF.Abs(m.X), 0f, half - 1f));
        // One lane has no marks, and Max and Min throw on an empty list of floats, hence the
        // guard.
        if (lanes > 1) Assert.True(marks.Max(m => m.Z) > 50f && marks.Min(m => m.Z) < 0f, "marks from behind the start to past the goal");
        List<Vector3> red = Positions(road, "KerbRed"), light = Positions(road, "KerbLight");
        // Red and light blocks should come in nearly equal numbers; the slack of 2 allows a run to
        // end on either colour.
        Assert.InRange(red.Count - light.Count, -2, 2);
        Assert.All(red.Concat(light), k => Assert.InRange(MathF.Abs(k.X), half, half + RoadBuilder.KerbWidth));
        Assert.Equal(Palette.Road, TreeSearch.Require(road, "Asphalt").GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    /// <summary>
    /// Lane centres are 2.5 apart and symmetric about x = 0: of three lanes the first is one step
    /// left (-2.5) and the second at 0, while of two lanes the second is half a step right (1.25).
    /// </summary>
    [Theory]
    [InlineData(0, 3, -2.5f)]
    [InlineData(1, 3, 0f)]
    [InlineData(1, 2, 1.25f)]
    public void LanesAreCentredOnTheRoad(int lane, int lanes, float x) => Assert.Equal(x, RoadBuilder.LaneCentre(lane, lanes), 4);

    /// <summary>
    /// The left side comes first, then the right; the crowd test relies on this order when it
    /// indexes the result.
    /// </summary>
    private static List<InstancedMeshRenderer> Legs(SceneObject crowd)
        => [.. new[] { " Left", " Right" }.Select(side => TreeSearch.Require(crowd, CrowdBuilder.LegsName + side).GetComponent<InstancedMeshRenderer>()!)];

    [Fact]
    public void CrowdStandsBehindTheBarriersOnBothSidesAndCheers()
    {
        using var harness = new SceneHarness();
        SceneObject crowd = harness.Scene.Copy(CrowdBuilder.Build(7.5f, 0f, 40f));
        List<InstancedMeshRenderer> legRenderers = Legs(crowd);
        List<Vector3> legs = legRenderers.SelectMany(r => r.Transforms.Select(m => m.Translation)).ToList();
        Assert.True(legs.Count > 100);
        Assert.All(legRenderers[0].Transforms, m => Assert.True(m.Translation.X < -5f, "the left side's spectators stand left"));
        Assert.All(legRenderers[1].Transforms, m => Assert.True(m.Translation.X > 5f, "the right side's spectators stand right"));
        // The rightmost post gives one distance from the centre line, which is then held against
        // the absolute x of spectators on both sides.
        float barrier = Positions(crowd, "BarrierPosts").Max(p => p.X);
        Assert.All(legs, p => Assert.True(MathF.Abs(p.X) > barrier, "spectators stand behind the barrier"));

        List<Animator> spectators = TreeSearch.Require(crowd, CrowdBuilder.SpectatorsName).GetComponentsInChildren<Animator>();
        // One animator for each pair of legs, so no drawn spectator lacks a graph to drive him.
        Assert.Equal(legs.Count, spectators.Count);
        Assert.Equal([1, 2, 3], spectators.Select(a => a.GetInteger(CheeringGraph.ActionParameter)).Distinct().Order());

        harness.StepSeconds(0.7f);
        // The instances keep standing at their rest; each spectator's graph has told his three instances
        // which cheer he plays, from where in it, at his animator's speed, and they play it by themselves.
        float clock = harness.Scene.Time.Time;
        // Hoppers start at different points of their hop, so at one moment some may be on the
        // ground; the test counts those in the air instead of expecting it of each.
        int risen = 0;
        foreach (Animator spectator in spectators)
        {
            var graph = (CheeringGraph)spectator.Graph!;
            InstancePhase legPhase = graph.Legs!.Phases[graph.LegsIndex], headPhase = graph.Head!.Phases[graph.HeadIndex];
            Assert.Equal(graph.Rest, graph.Legs.Transforms[graph.LegsIndex]);
            Assert.Equal((spectator.GetInteger(CheeringGraph.ActionParameter), spectator.Speed), (legPhase.Kind, legPhase.Rate));
            Assert.Equal(legPhase, headPhase);
            Assert.Equal(legPhase, graph.Body!.Phases[graph.BodyIndex]);
            // A spectator with phase 0.2 and speed 1 would be 0.9 seconds into his cheer after the
            // 0.7 seconds stepped.
            Assert.Equal(graph.Phase + spectator.Speed * 0.7f, legPhase.SecondsAt(clock), 3);
            if (legPhase.Kind != 1) continue;
            // A hopper's legs and head rise together off his rest.
            Matrix4x4 leg = CheeringGraph.LegsMotion.MoveAt(legPhase, clock) * graph.Rest, head = CheeringGraph.HeadMotion.MoveAt(headPhase, clock) * graph.Rest;
            Assert.Equal(leg.Translation.Y - graph.Rest.Translation.Y, head.Translation.Y - graph.Rest.Translation.Y, 4);
            Assert.Equal((graph.Rest.Translation.X, graph.Rest.Translation.Z), (leg.Translation.X, leg.Translation.Z));
            if (leg.Translation.Y > graph.Rest.Translation.Y + 0.01f) risen++;
        }
        Assert.True(risen > 5, $"only {risen} hoppers are off the ground");
    }

    [Fact]
    public void ASpectatorWhoseCheerChangesGoesOnFromWhereHeWas()
    {
        using var harness = new SceneHarness();
        SceneObject crowd = harness.Scene.Copy(CrowdBuilder.Build(7.5f, 0f, 6f));
        Animator spectator = TreeSearch.Require(crowd, CrowdBuilder.SpectatorsName).GetComponentsInChildren<Animator>()[0];
        var graph = (CheeringGraph)spectator.Graph!;
        harness.StepSeconds(0.5f);
        // Read before the change, as the point the new cheer must carry on from.
        float before = graph.Current.SecondsAt(harness.Scene.Time.Time);

        spectator.SetInteger(CheeringGraph.ActionParameter, 2);
        spectator.Speed = 0.5f;
        harness.Step();

        InstancePhase now = graph.Legs!.Phases[graph.LegsIndex];
        Assert.Equal((2, 0.5f), (now.Kind, now.Rate));
        // One frame of 1/60 second at the new rate of 0.5 adds about 0.008 seconds. A restart of
        // the cheer would lose the time already played.
        Assert.Equal(before + 0.5f / 60f, now.SecondsAt(harness.Scene.Time.Time), 3);
        // The sway leaves the legs standing and turns the body about the hips.
        Assert.Equal(Matrix4x4.Identity, CheeringGraph.LegsMotion.MoveAt(now, 0.3f));
        Assert.NotEqual(Matrix4x4.Identity, CheeringGraph.BodyMotion.MoveAt(now, 0.3f));
    }

    [Fact]
    public void ARoadPieceMergesIntoTheRoadAndItsTwoSidesAndMovesAsAWholeWithItsCheeringCrowd()
    {
        using var harness = new SceneHarness();
        SceneObject template = RoadPieceBuilder.Build(3);
        Assert.DoesNotContain(template.GetComponentsInChildren<MeshRenderer>(), r => r.Name != StaticBatch.MergedName);
        // Whatever stays instanced must have a motion; still scenery belongs in the merged meshes.
        Assert.All(template.GetComponentsInChildren<InstancedMeshRenderer>(), r => Assert.NotNull(r.Motion));
        SceneObject piece = harness.Scene.Copy(template);
        piece.Node.Position = new Vector3(0f, -RoadPieceBuilder.RootDrop, 36f);
        harness.Step();

        // Sorting by the x of the bounds centre fixes the order left, road, right that is unpacked
        // below.
        List<MeshRenderer> merged = piece.GetComponentsInChildren<MeshRenderer>().OrderBy(r => r.Mesh!.Bounds.Center.X).ToList();
        Assert.Equal(3, merged.Count);
        Assert.All(merged, r => Assert.Equal(new Vector3(0f, -RoadPieceBuilder.RootDrop, 36f), r.Node.Position));
        // The length is 12, so each merged mesh may span 11 to 16 along z, which leaves room for
        // scenery that overhangs the ends.
        Assert.All(merged, r => Assert.InRange(r.Mesh!.Bounds.Max.Z - r.Mesh.Bounds.Min.Z, RoadPieceBuilder.Length - 1f, RoadPieceBuilder.Length + 4f));
        // The asphalt and its marks in the middle; kerbs, grass, barriers and trees on each side, wholly off
        // the road, so the view can leave out a side it does not see.
        float half = 3 * RoadBuilder.DefaultLaneWidth * 0.5f;
        (MeshRenderer left, MeshRenderer road, MeshRenderer right) = (merged[0], merged[1], merged[2]);
        Assert.Contains(Palette.Road, road.Mesh!.Colors);
        Assert.True(left.Mesh!.Bounds.Max.X < -half + 0.3f && right.Mesh!.Bounds.Min.X > half - 0.3f, "each side lies off the road");
        foreach (MeshRenderer side in new[] { left, right })
            Assert.Subset(side.Mesh!.Colors.ToHashSet(), new HashSet<Color> { Palette.KerbRed, Palette.Kerb, Palette.Grass, Palette.BarrierBlue, Palette.TreeLeaves });

        // Moves only the root, after the last step: the draw list must pick up the new position, z
        // 36 + 12 = 48, with no further frame run.
        piece.Node.Position += new Vector3(0f, 0f, RoadPieceBuilder.Length);
        DrawList list = harness.Scene.GetSystem<RenderWorld>().BuildDrawList();
        List<MeshBatch> pieces = list.Batches.Where(b => merged.Any(r => r.Mesh == b.Mesh)).ToList();
        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, b => Assert.Equal(new Vector3(0f, -RoadPieceBuilder.RootDrop, 48f), Assert.Single(b.Transforms).Translation));
        // The remaining batches are the crowd's, and each instance needs its own phase; a batch
        // drawn without phases would have a count of 0 here.
        Assert.All(list.Batches.Except(pieces), b => Assert.Equal(b.Transforms.Count, b.Phases.Count));
    }

    [Fact]
    public void FinishArchStandsAtTheGoalOverTheRoadWithAChequeredLine()
    {
        SceneObject arch = FinishArchBuilder.Build(7.5f, 42f);
        Assert.Equal(42f, arch.Node.Position.Z);
        List<Vector3> dark = Positions(arch, "ChequersDark"), light = Positions(arch, "ChequersLight");
        Assert.InRange(dark.Count - light.Count, -2, 2);
        (Vector3 min, Vector3 max) = ContentFixture.WorldExtent(arch);
        // The road is 7.5 wide, so its edges are at 3.75 on either side and the arch must reach
        // past both.
        Assert.True(min.X < -3.75f && max.X > 3.75f, "the arch spans the road");
        Assert.True(max.Y > FinishArchBuilder.Height, "high enough to pass under");
        // At least one dark square lies at ground level, which makes the line on the road and not
        // only chequers higher up.
        Assert.Contains(dark, p => p.Y < 0.05f);
    }

    [Fact]
    public void SkyUsesThePalette()
    {
        EnvironmentLight light = SkyBuilder.Light();
        Assert.Equal(Palette.SkyTop, light.SkyTop);
        Assert.Equal(Palette.SkyHorizon, light.SkyHorizon);
        // The direction is the way the light travels: negative y is downward, and positive z runs
        // from the start towards the goal.
        Assert.True(light.Direction.Y < 0f && light.Direction.Z > 0f, "the sun shines down the road, lighting the backs the camera sees");
    }
}
