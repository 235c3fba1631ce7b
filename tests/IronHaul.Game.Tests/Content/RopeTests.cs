/*
 * Checks the rope between hand and truck, the short rope held between two hands, and the torn rope
 * that whips about. TautRope lays its pieces anew as frames run, so the tests move a node or set a
 * trigger, step the scene, then read State and the piece transforms. TowFixture supplies the
 * towing setup, and Ends turns a piece's matrix into its two end points. The torn rope is driven
 * by an animator graph instead and is judged by the pitch of one piece.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class RopeTests
{
    private sealed class TowFixture : IDisposable
    {
        public readonly SceneHarness Harness = new();
        public readonly SceneObject Hand;
        public readonly TruckParts Truck;
        public readonly TautRope Rope;

        public TowFixture()
        {
            Hand = Harness.Scene.CreateObject("Hand");
            Hand.Node.Position = new Vector3(0f, 1.5f, 0f);
            // The parts are looked up in the copy, so Hook and Animator below belong to the live
            // truck and not to the template.
            Truck = TruckParts.Find(Harness.Scene.Copy(TruckBuilder.Build().Root));
            Truck.Root.Node.Position = new Vector3(0f, 0f, -5f);
            // The rope is given the live hand, hook and animator, so these must exist before it is
            // built.
            SceneObject rope = Harness.Scene.Copy(RopeBuilder.BuildTowRope(Hand.Node, Truck.Hook, Truck.Animator));
            Rope = rope.GetComponent<TautRope>()!;
            // One frame lets the rope lay its pieces, so each test starts with positions it can
            // read.
            Harness.Step();
        }

        public List<Matrix4x4> Pieces => Rope.GetComponent<InstancedMeshRenderer>()!.Transforms;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>The two ends of a piece drawn as a stretched unit cylinder.</summary>
    private static (Vector3 A, Vector3 B) Ends(Matrix4x4 piece)
        => (Vector3.Transform(new Vector3(0f, -0.5f, 0f), piece), Vector3.Transform(new Vector3(0f, 0.5f, 0f), piece));

    [Fact]
    public void RunsFromTheHandToTheHookWithASlightSag()
    {
        using var tow = new TowFixture();
        Assert.Equal(RopeState.Taut, tow.Rope.State);
        Assert.Equal(tow.Rope.Segments, tow.Pieces.Count);
        Vector3 first = Ends(tow.Pieces[0]).A, last = Ends(tow.Pieces[^1]).B;
        Vector3 hand = tow.Hand.Node.Position, hook = tow.Truck.Hook.Position;
        // A cylinder looks the same either way round, so whichever end of the piece is nearer may
        // be the one at the hand.
        Assert.True(Vector3.Distance(first, hand) < 0.06f || Vector3.Distance(Ends(tow.Pieces[0]).B, hand) < 0.06f);
        Assert.True(MathF.Min(Vector3.Distance(last, hook), Vector3.Distance(Ends(tow.Pieces[^1]).A, hook)) < 0.06f);
        Vector3 middle = tow.Pieces[tow.Pieces.Count / 2].Translation;
        float straight = (hand.Y + hook.Y) * 0.5f;
        float span = Vector3.Distance(hand, hook);
        // The droop is measured from the straight line's midpoint. The range is wide because the
        // middle piece's centre need not lie exactly halfway along the rope.
        Assert.InRange(straight - middle.Y, span * tow.Rope.Sag * 0.5f, span * tow.Rope.Sag * 1.5f);
    }

    [Fact]
    public void FollowsTheNodesEveryFrame()
    {
        using var tow = new TowFixture();
        tow.Hand.Node.Position += new Vector3(0f, 0f, 1f);
        tow.Harness.Step();
        // The hand is now at z = 1 and the truck is behind it, so a piece centred between 0.6 and
        // 1.2 can exist only if the rope followed.
        Assert.True(tow.Pieces.Any(p => MathF.Abs(p.Translation.Z - 0.9f) < 0.3f), "the hand end moved with the hand");
    }

    [Fact]
    public void ACutLeavesAPieceOnTheHookLyingOnTheRoad()
    {
        using var tow = new TowFixture();
        tow.Truck.Animator.SetTrigger("Rope Cut");
        tow.Harness.Step(30);
        Assert.Equal(RopeState.Snapped, tow.Rope.State);
        List<Vector3> ends = tow.Pieces.SelectMany(p => new[] { Ends(p).A, Ends(p).B }).ToList();
        // The hand is about 5 ahead of the truck, so a limit of 1.5 past the hook rules out a rope
        // that still spans the gap.
        Assert.All(ends, e => Assert.True(e.Z < tow.Truck.Hook.Position.Z + 1.5f, "only a short piece is left"));
        Assert.True(ends.Min(e => e.Y) < 0.06f, "it reaches the road");
        // The road is at y = 0, and the small margin allows for rounding but not for a rope sunk
        // into it.
        Assert.All(ends, e => Assert.True(e.Y > -0.01f));
    }

    [Fact]
    public void ALooseTruckPullsTheRopeOffAndItDropsFromTheHand()
    {
        using var tow = new TowFixture();
        tow.Truck.Animator.SetTrigger("Truck detch");
        tow.Harness.Step(2);
        // The trigger doesn't release the rope at once: two frames later it is still taut, and it
        // drops later within the two seconds stepped below.
        Assert.Equal(RopeState.Taut, tow.Rope.State);
        tow.Harness.StepSeconds(2f);
        Assert.Equal(RopeState.Dropped, tow.Rope.State);
        // The order of pieces and their ends is not relied on; the highest end of all must be the
        // one at the hand.
        Vector3 top = tow.Pieces.SelectMany(p => new[] { Ends(p).A, Ends(p).B }).OrderByDescending(e => e.Y).First();
        Assert.True(Vector3.Distance(top, tow.Hand.Node.Position) < 0.1f, "it hangs from the hand");
        Assert.True(tow.Pieces.Min(p => p.Translation.Y) < 0.1f, "down to the road");
    }

    [Fact]
    public void HeldRopeLetsGoWhenTheHandsPartTooFarOrRiseAboveIt()
    {
        using var harness = new SceneHarness();
        SceneObject left = harness.Scene.CreateObject("L");
        SceneObject right = harness.Scene.CreateObject("R");
        right.Node.Position = new Vector3(0.3f, 0f, 0f);
        SceneObject holder = harness.Scene.CreateObject("Holder");
        SceneObject piece = RopeBuilder.AddSegment(holder, "Held", left.Node, right.Node, sag: 0f, danglingLength: 0.2f, maxSpan: 0.45f);
        TautRope rope = piece.GetComponent<TautRope>()!;
        harness.Scene.Add(piece);
        harness.Step();
        Assert.Equal(RopeState.Taut, rope.State);
        // The hands are now 1 apart, beyond the maxSpan of 0.45, whereas the 0.3 at the start was
        // within it.
        right.Node.Position = new Vector3(1f, 0f, 0f);
        harness.Step();
        Assert.Equal(RopeState.Dangling, rope.State);
        rope.MaxRise = 0.05f;
        // The hands are only about 0.22 apart, well inside maxSpan, so it is the rise of 0.2
        // against a MaxRise of 0.05 that keeps the rope loose.
        right.Node.Position = new Vector3(0.1f, 0.2f, 0f);
        harness.Step();
        Assert.Equal(RopeState.Dangling, rope.State);
        // The distance is the same as before but the right hand is now below the left, so the rope
        // is held again. Letting go is not final.
        right.Node.Position = new Vector3(0.1f, -0.2f, 0f);
        harness.Step();
        Assert.Equal(RopeState.Taut, rope.State);
    }

    [Fact]
    public void TornRopeWhipsThenSettlesAndWhipsAgainWhenShownAgain()
    {
        using var harness = new SceneHarness();
        SceneObject torn = harness.Scene.Copy(RopeBuilder.BuildTornRope());
        Assert.False(torn.ActiveSelf, "hidden until the rope tears");
        Node piece = TreeSearch.Require(torn, "Piece2").Node;
        torn.SetActive(true);
        float biggest = 0f;
        for (int i = 0; i < 30; i++)
        {
            harness.Step();
            // The largest swing is kept over 30 frames, because a single reading could catch the
            // piece as it passes through zero.
            biggest = MathF.Max(biggest, MathF.Abs(ContentFixture.PitchOf(piece.LocalRotation)));
        }
        Assert.True(biggest > 15f, "it whips");
        harness.StepSeconds(4f);
        Assert.True(MathF.Abs(ContentFixture.PitchOf(piece.LocalRotation)) < 1f, "and hangs still");
        torn.SetActive(false);
        harness.Step(3);
        torn.SetActive(true);
        harness.Step();
        // More than four seconds have run since the first showing, so a clock this low after one
        // frame proves that it restarted.
        Assert.True(((TornRopeGraph)torn.GetComponent<Animator>()!.Graph!).Clock < 0.05f, "shown again, it starts a fresh whip");
    }
}
