/*
 * Checks FullBodyIkRig, which bends a chain of bones so that the hand moves towards a target by
 * PositionWeight. ArmFixture builds a two-bone arm in its own scene and records where the hand is
 * before the rig acts. The tests step frames and compare the hand with that position, the target,
 * or a point between them. Several tests guard one rule: the bend starts from the animated pose,
 * never from the previous frame's result.
 */
namespace IronHaul.Platform.Tests.Animation;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class IkRigTests
{
    /// <summary>
    /// About 0.78 from the shoulder at (0, 1.5, 0), so within the arm's reach of 1.
    /// </summary>
    private static readonly Vector3 HandTarget = new(0.6f, 1.9f, 0.3f);

    /// <summary>A body with one arm (upper arm 0.5, forearm 0.5) reaching for a target.</summary>
    private sealed class ArmFixture : IDisposable
    {
        public readonly SceneHarness Harness = new();
        public readonly Node Shoulder, Elbow, Hand, Target;
        public readonly FullBodyIkRig Rig;
        public readonly Vector3 AnimatedHand;

        public ArmFixture(float weight)
        {
            Scene scene = Harness.Scene;
            SceneObject body = scene.CreateObject("Body");
            Shoulder = Bone(scene, "UpperArm", body, new Vector3(0f, 1.5f, 0f));
            Elbow = Bone(scene, "ForeArm", Shoulder.SceneObject, new Vector3(0.5f, 0f, 0f));
            Hand = Bone(scene, "Hand", Elbow.SceneObject, new Vector3(0.5f, 0f, 0f));
            // Starts the arm slightly bent, which puts the hand near (0.933, 1.25, 0) instead of
            // straight out at (1, 1.5, 0).
            Elbow.LocalRotation = Angles.Euler(0f, 0f, -30f);
            Target = scene.CreateObject("Handle").Node;
            Target.Position = HandTarget;
            // Must be read before a frame is stepped, because from then on Hand.Position includes
            // the rig's bend.
            AnimatedHand = Hand.Position;
            Rig = body.AddComponent<FullBodyIkRig>(r =>
            {
                r.PositionWeight = weight;
                // The chain length of 2 matches the two segments between shoulder and hand, so
                // both can turn.
                r.Effectors.Add(new IkEffector { Bone = Hand, Target = Target, ChainLength = 2 });
            });
        }

        public float HandToTarget => Vector3.Distance(Hand.Position, Target.Position);

        public void Dispose() => Harness.Dispose();
    }

    private static Node Bone(Scene scene, string name, SceneObject parent, Vector3 local)
    {
        // The position is local to the parent, so the bones have to be made from the shoulder
        // outwards.
        Node n = scene.CreateObject(name, parent).Node;
        n.LocalPosition = local;
        return n;
    }

    [Theory]
    [InlineData(-0.05f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(1.1f)]
    public void TheHandMovesAlongTheWayToTheTargetByTheWeight(float weight)
    {
        using var arm = new ArmFixture(weight);
        arm.Harness.Step();
        // Weights outside 0 to 1 are carried on along the same line and not clamped: the start is
        // about 0.79 from the target, so 1.1 ends about 0.08 beyond it and -0.05 moves slightly
        // away.
        Vector3 expected = arm.AnimatedHand + (HandTarget - arm.AnimatedHand) * weight;
        Assert.True(Vector3.Distance(arm.Hand.Position, expected) < 1e-3f, $"hand {arm.Hand.Position}, expected {expected}");
    }

    [Fact]
    public void BendingGrowsSteadilyWithTheWeight()
    {
        float previous = float.MaxValue;
        // At -0.3 the goal is about 1.13 from the shoulder, more than the arm can reach, so the
        // test compares distances and not exact points.
        foreach (float weight in new[] { -0.3f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f })
        {
            using var arm = new ArmFixture(weight);
            arm.Harness.Step();
            Assert.True(arm.HandToTarget < previous, $"weight {weight}: {arm.HandToTarget} not below {previous}");
            previous = arm.HandToTarget;
        }
        Assert.True(previous < 1e-3f);
    }

    [Fact]
    public void WeightZeroLeavesTheAnimatedPoseExactly()
    {
        using var arm = new ArmFixture(0f);
        Quaternion elbow = arm.Elbow.LocalRotation;
        arm.Harness.Step(3);
        // Compared without a tolerance, since at weight 0 the rig must not introduce even rounding
        // differences.
        Assert.Equal(arm.AnimatedHand, arm.Hand.Position);
        Assert.Equal(elbow, arm.Elbow.LocalRotation);
    }

    [Fact]
    public void RepeatedFramesDoNotDriftOnBonesNoGraphPoses()
    {
        using var arm = new ArmFixture(0.5f);
        arm.Harness.Step();
        Vector3 first = arm.Hand.Position;
        // No animator resets these bones between frames. If the rig bent its own last result,
        // weight 0.5 would halve the remaining distance each frame and the hand would creep to the
        // target.
        arm.Harness.Step(20);
        Assert.True(Vector3.Distance(first, arm.Hand.Position) < 1e-5f);
    }

    [Fact]
    public void DisablingTheRigGivesBackTheAnimatedPoseAndEnablingBendsAgain()
    {
        using var arm = new ArmFixture(1f);
        arm.Harness.Step(2);
        Assert.True(arm.HandToTarget < 1e-3f);
        arm.Rig.Enabled = false;
        // Checked before a step: turning the rig off restores the pose at once, not on the next
        // frame.
        Assert.True(Vector3.Distance(arm.AnimatedHand, arm.Hand.Position) < 1e-5f);
        arm.Harness.Step(2);
        Assert.True(Vector3.Distance(arm.AnimatedHand, arm.Hand.Position) < 1e-5f);
        arm.Rig.Enabled = true;
        arm.Harness.Step();
        Assert.True(arm.HandToTarget < 1e-3f);
    }

    [Fact]
    public void AnUnreachableTargetStretchesTheArmTowardItWithoutBreakingIt()
    {
        using var arm = new ArmFixture(1f);
        arm.Target.Position = new Vector3(5f, 1.5f, 0f);
        arm.Harness.Step();
        Assert.Equal(1f, Vector3.Distance(arm.Shoulder.Position, arm.Hand.Position), 4);
        // The target is 5 away and the arm is 1 long, so it ends straight along x with the hand
        // near (1, 1.5, 0).
        Assert.True(Vector3.Distance(arm.Hand.Position, new Vector3(1f, 1.5f, 0f)) < 1e-2f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1000f)]
    [InlineData(-1000f)]
    public void WildWeightsStayFinite(float weight)
    {
        using var arm = new ArmFixture(weight);
        arm.Harness.Step(3);
        Vector3 p = arm.Hand.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        // The segments must still add up to 0.5 + 0.5, so no bone may be stretched or moved off
        // its joint.
        Assert.Equal(1f, Vector3.Distance(arm.Shoulder.Position, arm.Elbow.Position) + Vector3.Distance(arm.Elbow.Position, arm.Hand.Position), 4);
    }

    [Fact]
    public void TheRigBendsOnTopOfWhatTheGraphPosed()
    {
        using var arm = new ArmFixture(0f);
        // The animator sits on the elbow's own object, so animator.Node in ElbowGraph is the bone
        // being bent. It is added after the rig, yet its pose is still applied first.
        var animator = arm.Elbow.SceneObject.AddComponent<Animator>(a => a.Graph = new ElbowGraph());
        arm.Harness.Step();
        Vector3 animated = arm.Hand.Position;
        Assert.NotEqual(arm.AnimatedHand, animated);
        arm.Rig.PositionWeight = 1f;
        arm.Harness.Step();
        Assert.True(arm.HandToTarget < 1e-3f);
        arm.Rig.PositionWeight = 0f;
        arm.Harness.Step();
        // Back at weight 0 the hand returns to the graph's 60° pose, not to the -30° the fixture
        // started with.
        Assert.True(Vector3.Distance(animated, arm.Hand.Position) < 1e-5f);
        Assert.True(animator.IsLive);
    }

    [Fact]
    public void ACopiedRigBendsTheCopysOwnBones()
    {
        using var harness = new SceneHarness();
        var template = new SceneObject("Contestant");
        Node upper = new SceneObject("UpperArm").Node;
        upper.SetParent(template.Node);
        upper.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Node lower = new SceneObject("ForeArm").Node;
        lower.SetParent(upper);
        lower.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Node hand = new SceneObject("Hand").Node;
        hand.SetParent(lower);
        hand.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Node handle = new SceneObject("Handle").Node;
        handle.SetParent(template.Node);
        handle.LocalPosition = new Vector3(0.5f, 1.9f, 0.3f);
        // PositionWeight and ChainLength keep their defaults here, and these are enough for the
        // hand to reach the handle.
        template.AddComponent<FullBodyIkRig>(r => r.Effectors.Add(new IkEffector { Bone = hand, Target = handle }));

        SceneObject copy = harness.Scene.Copy(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        harness.Step();
        Node copiedHand = copy.Node.Find("UpperArm/ForeArm/Hand")!;
        // Bone and Target must have been redirected to nodes inside the copy, which stands at x =
        // 10. Had they still pointed at the template, the template's hand would have moved from
        // (1, 1.5, 0).
        Assert.True(Vector3.Distance(copiedHand.Position, copy.Node.Find("Handle")!.Position) < 1e-3f);
        Assert.Equal(new Vector3(1f, 1.5f, 0f), hand.Position);
    }

    /// <summary>Bends the elbow to a fixed 60°, every frame.</summary>
    private sealed class ElbowGraph : AnimationGraph
    {
        public override IReadOnlyList<AnimatorParameter> Parameters => Array.Empty<AnimatorParameter>();

        /// <summary>
        /// Sets the rotation outright instead of adding to it, so repeated frames give the same
        /// pose whatever the rig did before.
        /// </summary>
        public override void Pose(Animator animator, float deltaTime) => animator.Node.LocalRotation = Angles.Euler(0f, 0f, 60f);
    }
}
