/*
 * Poses small bone hierarchies with the two rigs and compares the resulting angles, in degrees,
 * with values worked out from the geometry. The spine tests share SpineFixture, which wires a
 * LimbIkRig to a pelvis, three bones and a target; the finger tests build a hand of their own. Rig
 * settings and targets take effect on the next harness step, so a test changes them, steps, and
 * only then reads the bones.
 */
namespace IronHaul.Platform.Tests.Animation;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class SpineAndFingerTests
{
    /// <summary>A pelvis at height 1 with three spine bones of 0.3 above it, leaning toward a target ahead.</summary>
    private sealed class SpineFixture : IDisposable
    {
        public readonly SceneHarness Harness = new();
        public readonly Node Pelvis, Chest, Target;
        public readonly LimbIkRig Rig;

        /// <summary>
        /// Each bone is parented to the one before it, so they stand at heights 1.3, 1.6 and 1.9.
        /// The target is level with the chest and 1 ahead, which puts it at (0, 0.9, 1) from the
        /// pelvis.
        /// </summary>
        public SpineFixture(float weight)
        {
            Scene scene = Harness.Scene;
            SceneObject body = scene.CreateObject("Body");
            Pelvis = scene.CreateObject("Pelvis", body).Node;
            Pelvis.LocalPosition = new Vector3(0f, 1f, 0f);
            var bones = new List<Node>();
            Node parent = Pelvis;
            foreach (string name in new[] { "Spine1", "Spine2", "Chest" })
            {
                Node bone = scene.CreateObject(name, parent.SceneObject).Node;
                bone.LocalPosition = new Vector3(0f, 0.3f, 0f);
                bones.Add(bone);
                parent = bone;
            }
            Chest = parent;
            Target = scene.CreateObject("Anchor").Node;
            Target.Position = new Vector3(0f, 1.9f, 1f);
            Rig = body.AddComponent<LimbIkRig>(r =>
            {
                r.Spine.Pelvis = Pelvis;
                r.Spine.Target = Target;
                r.Spine.Bones = bones;
                r.Spine.PositionWeight = weight;
            });
        }

        /// <summary>How far the chest leans from upright, in degrees.</summary>
        public float Lean => Angle(Vector3.UnitY, Chest.Position - Pelvis.Position);

        /// <summary>
        /// Zero means the line from pelvis to chest runs through the target; how far away the
        /// target is plays no part.
        /// </summary>
        public float MissedBy => Angle(Chest.Position - Pelvis.Position, Target.Position - Pelvis.Position);

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. The result is unsigned, from 0 to 180, and neither vector may have zero
    /// length.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b)
        => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Angles.RadToDeg;

    /// <summary>
    /// The target is 1 ahead of the pelvis and 0.9 above it, so this is about 48°. It must change
    /// along with the fixture's positions.
    /// </summary>
    private static readonly float FullLean = MathF.Atan2(1f, 0.9f) * Angles.RadToDeg;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(-0.1f)]
    public void TheChestLeansTowardTheTargetByTheWeight(float weight)
    {
        using var spine = new SpineFixture(weight);
        spine.Harness.Step();
        // Lean has no sign, so a weight of -0.1 is expected to give about 4.8° here; the checks on
        // Z tell leaning forward from leaning back.
        Assert.Equal(MathF.Abs(FullLean * weight), spine.Lean, 0.5f);
        if (weight > 0f) Assert.True(spine.Chest.Position.Z > 0f);
        if (weight < 0f) Assert.True(spine.Chest.Position.Z < 0f);
    }

    [Fact]
    public void AtFullWeightTheChestPointsAtTheTargetAndThePelvisStays()
    {
        using var spine = new SpineFixture(1f);
        Vector3 pelvis = spine.Pelvis.Position;
        // Several frames are run so that a lean adding itself to the previous frame's pose would
        // show as a miss.
        spine.Harness.Step(5);
        Assert.True(spine.MissedBy < 0.5f, $"missed by {spine.MissedBy}°");
        Assert.Equal(pelvis, spine.Pelvis.Position);
        // The chest starts 0.9 above the pelvis. A straight back at 48° would still leave it about
        // 0.6 above, so 0.4 allows for the curve.
        Assert.True(spine.Chest.Position.Y > pelvis.Y + 0.4f, "the back curves forward, it does not fold down");
    }

    [Fact]
    public void DisablingTheLimbRigStandsTheSpineUp()
    {
        using var spine = new SpineFixture(1f);
        spine.Harness.Step();
        spine.Rig.Enabled = false;
        spine.Harness.Step();
        // An int as the third argument counts decimal places, while a float, as in the other lean
        // checks, is a tolerance.
        Assert.Equal(0f, spine.Lean, 2);
    }

    [Fact]
    public void TheLeanIsHeldAtItsLimitForATargetBehindTheBack()
    {
        using var spine = new SpineFixture(1f);
        spine.Rig.Spine.MaxBendAngle = 40f;
        // Seen from the pelvis the target is now 1 ahead and 1 below, 135° from upright and so far
        // past the limit of 40°.
        spine.Target.Position = new Vector3(0f, 0f, 1f);
        spine.Harness.Step();
        Assert.Equal(40f, spine.Lean, 0.5f);
    }

    [Theory]
    [InlineData(1f, 60f)]
    [InlineData(0.5f, 30f)]
    [InlineData(0f, 0f)]
    public void FingersCurlByTheAngleTimesTheWeight(float weight, float expectedDegrees)
    {
        using var harness = new SceneHarness();
        SceneObject hand = harness.Scene.CreateObject("Hand");
        Node finger = harness.Scene.CreateObject("Index", hand).Node;
        Node tip = harness.Scene.CreateObject("IndexTip", finger.SceneObject).Node;
        hand.AddComponent<FingerIkRig>(r =>
        {
            r.Fingers.Add(finger);
            r.Fingers.Add(tip);
            r.Weight = weight;
        });
        harness.Step(3);
        Assert.Equal(expectedDegrees, Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, finger.LocalRotation)), 2);
        // The tip is a child of the finger and curls by the same angle in its own space, so its
        // world direction shows both curls: 60° + 60° = 120° at full weight.
        Assert.Equal(expectedDegrees * 2f, Angle(Vector3.UnitY, tip.Up), 2);
    }

    [Fact]
    public void FingersOpenAtWeightZeroAndCloseAgainAtOne()
    {
        using var harness = new SceneHarness();
        SceneObject hand = harness.Scene.CreateObject("Hand");
        Node finger = harness.Scene.CreateObject("Index", hand).Node;
        FingerIkRig rig = hand.AddComponent<FingerIkRig>(r => r.Fingers.Add(finger));
        harness.Step();
        Quaternion closed = finger.LocalRotation;
        rig.Weight = 0f;
        harness.Step();
        // These quaternions are compared exactly, without a tolerance, so opening must bring back
        // the rest rotation itself and closing must repeat the earlier result without drift.
        Assert.Equal(Quaternion.Identity, finger.LocalRotation);
        rig.Weight = 1f;
        harness.Step();
        Assert.Equal(closed, finger.LocalRotation);
    }
}
