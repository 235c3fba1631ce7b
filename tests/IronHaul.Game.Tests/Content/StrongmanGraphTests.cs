/*
 * Checks the strongman's animation by running a live figure frame by frame and reading where its
 * bones end up. A test takes a harness and a figure from ContentFixture.LiveStrongman, sets an
 * animator parameter, steps the harness and then measures; reading before the step would give the
 * old pose. The bones are read inside the harness's using block, while the scene is still alive.
 * Angles are in degrees, +Z is ahead and a frame lasts 1/60 s. Blend runs from 1, nearly upright,
 * down to 0, the deepest strain.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Characters;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class StrongmanGraphTests
{
    /// <summary>
    /// The comparison covers order as well as name and type, so reordering the parameters fails it
    /// too. The other tests drive the animator with these same strings.
    /// </summary>
    [Fact]
    public void DeclaresTheContestsParameters()
    {
        var graph = new StrongmanGraph();
        Assert.Equal(
            new[] { ("Blend", AnimatorParameterType.Float), ("Move", AnimatorParameterType.Bool), ("Die", AnimatorParameterType.Bool),
                    ("FallBack", AnimatorParameterType.Bool), ("Fly", AnimatorParameterType.Bool), ("Flexing1", AnimatorParameterType.Bool) },
            graph.Parameters.Select(p => (p.Name, p.Type)));
    }

    /// <summary>
    /// The direction factor flips the sign for the backward fall: a lean of -85° times -1 is 85, so
    /// one set of limits serves both states.
    /// </summary>
    [Theory]
    [InlineData("Die", 1f)]
    [InlineData("FallBack", -1f)]
    public void FallsOverAndStaysDown(string state, float direction)
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            harness.Step(5);
            man.Animator.SetBool(state, true);
            // Six frames are a tenth of a second, early enough to catch a pose that jumps straight
            // to the ground.
            harness.Step(6);
            Assert.True(MathF.Abs(ContentFixture.ForwardLean(man.Hips)) < 20f, "the fall takes time, it does not snap");
            harness.StepSeconds(1f);
            float lean = ContentFixture.ForwardLean(man.Hips) * direction;
            Assert.True(lean > 60f, $"hips lean {lean:0}° the wrong way or too little");
            Assert.InRange(man.Hips.Position.Y, 0.05f, 0.4f);
            // The parameter stays set for two more seconds, so this also fails if he starts to get
            // up again.
            harness.StepSeconds(2f);
            Assert.True(ContentFixture.ForwardLean(man.Hips) * direction > 80f, "he lies there");
        }
    }

    [Fact]
    public void LandingFromAFlightGoesStraightToLyingOnHisFace()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            man.Animator.SetBool("Fly", true);
            harness.StepSeconds(1f);
            Assert.InRange(ContentFixture.ForwardLean(man.Hips), 65f, 95f);
            Assert.True(man.Hips.Position.Y > 0.5f, "he is in the air");
            Assert.True(man.HandR.Position.Z > man.Head.Position.Z, "arms stretched ahead");
            // Fly is left set, so Die has to win while both are true.
            man.Animator.SetBool("Die", true);
            // The minimum is taken over half a second of single frames, because a brief pass
            // through the upright pose would not show in the final pose.
            float lowest = float.MaxValue;
            for (int i = 0; i < 30; i++)
            {
                harness.Step();
                lowest = MathF.Min(lowest, ContentFixture.ForwardLean(man.Hips));
            }
            Assert.True(lowest > 60f, "he never stands back up between flying and lying");
        }
    }

    [Fact]
    public void FlexingRaisesTheUpperArmsWithAPulse()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            harness.Step(5);
            // The forearm bone starts at the elbow, so its height stands for the elbow's. It has
            // to be read before the flex begins.
            float restElbow = man.ForearmR.Position.Y;
            man.Animator.SetBool("Flexing1", true);
            harness.StepSeconds(1f);
            Assert.True(man.ForearmR.Position.Y > restElbow + 0.2f, "the upper arm is raised");
            // An elbow within 0.12 of the shoulder's height means the upper arm is about level,
            // neither hanging nor pointing up.
            Assert.InRange(man.ForearmR.Position.Y - man.UpperArmR.Position.Y, -0.12f, 0.12f);
            Assert.True(man.HandR.Position.Y > man.ForearmR.Position.Y + 0.15f, "the fist is up by the head");
            // One second of fist heights: the lower limit of 0.005 fails a frozen pose, the upper
            // limit of 0.1 fails a wave of the arm.
            var heights = new List<float>();
            for (int i = 0; i < 60; i++)
            {
                harness.Step();
                heights.Add(man.HandR.Position.Y);
            }
            Assert.InRange(heights.Max() - heights.Min(), 0.005f, 0.1f);
        }
    }

    [Theory]
    [InlineData(StrongmanStyle.TruckPuller)]
    [InlineData(StrongmanStyle.RockCarrier)]
    public void FeetStayOnTheGroundAcrossTheEffort(StrongmanStyle style)
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman(style);
        using (harness)
        {
            // Read before any Blend is set, as the ground reference for both feet.
            float restAnkle = man.FootL.Position.Y;
            foreach (float blend in new[] { 1f, 0.75f, 0.5f, 0.25f, 0f })
            {
                man.Animator.SetFloat("Blend", blend);
                harness.StepSeconds(0.5f);
                // Taking the lower ankle lets one foot lift, but still fails when both float or
                // either sinks by more than 0.03.
                float lowest = MathF.Min(man.FootL.Position.Y, man.FootR.Position.Y);
                Assert.InRange(lowest, restAnkle - 0.03f, restAnkle + 0.03f);
            }
        }
    }

    [Fact]
    public void MoreEffortLeansTheTruckPullerDeeperWithBentKnees()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            var leans = new List<float>();
            var knees = new List<float>();
            // The order fixes the indexes used below: 0 is Blend 1, 1 is Blend 0.5 and 2 is Blend
            // 0. Reordering the values would turn the comparisons round.
            foreach (float blend in new[] { 1f, 0.5f, 0f })
            {
                man.Animator.SetFloat("Blend", blend);
                harness.StepSeconds(0.6f);
                leans.Add(ContentFixture.LineLean(man.Hips, man.Neck));
                knees.Add(ContentFixture.PitchOf(man.ShinL.LocalRotation));
            }
            Assert.True(leans[0] < leans[1] && leans[1] < leans[2], $"leans {string.Join(", ", leans)}");
            Assert.True(leans[0] < 15f && leans[2] > 40f, $"from nearly upright to deep: {string.Join(", ", leans)}");
            Assert.True(knees[2] > knees[0] + 15f, "knees bend under the strain");
        }
    }

    [Fact]
    public void TheRockIsHeldOverheadAndTheKneesBuckleUnderStrain()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman(StrongmanStyle.RockCarrier);
        using (harness)
        {
            var holds = new List<float>();
            var knees = new List<float>();
            // Runs from slack to strain, so index 1 is the ideal middle. The hold must rise by
            // over 0.1 from slack to ideal, while its height at full strain is checked only
            // against the head.
            foreach (float blend in new[] { 1f, 0.5f, 0f })
            {
                man.Animator.SetFloat("Blend", blend);
                harness.StepSeconds(0.6f);
                holds.Add(man.RockHold!.Position.Y);
                knees.Add(ContentFixture.PitchOf(man.ShinL.LocalRotation));
                Vector3 between = (man.HandL.Position + man.HandR.Position) * 0.5f;
                Assert.True(Vector3.Distance(between, man.RockHold.Position) < 0.2f, "the rock stays between the hands");
                Assert.True(man.RockHold.Position.Y > man.Head.Position.Y + 0.2f, "the rock is over the head");
            }
            Assert.True(holds[1] > holds[0] + 0.1f, $"slack arms sag, ideal arms lock out: {string.Join(", ", holds)}");
            Assert.True(knees[2] > knees[1] && knees[1] > knees[0], "the knees bend more as he strains");
        }
    }

    /// <summary>
    /// Feeds Blend values outside 0 to 1, and ones that are not finite. A NaN that reached a
    /// rotation would spread to the bones below it, which is why the head's height is tested for
    /// being finite.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    [InlineData(5f)]
    public void OutlandishBlendsKeepASanePose(float blend)
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            man.Animator.SetFloat("Blend", blend);
            harness.StepSeconds(0.5f);
            Assert.True(float.IsFinite(man.Head.Position.Y) && man.Head.Position.Y > 1f, $"head at {man.Head.Position}");
            Assert.InRange(ContentFixture.LineLean(man.Hips, man.Neck), -5f, 75f);
        }
    }

    [Fact]
    public void LegsSwingFasterTheFasterHeMoves()
    {
        // Moves the figure at a steady speed for 120 frames, or two seconds, and returns the walk
        // cycles completed, with the thigh's range of swing in degrees.
        float Cycles(float speed, out float swing)
        {
            (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
            using (harness)
            {
                harness.Step(2);
                float min = float.MaxValue, max = float.MinValue;
                // The difference from this value counts whole cycles only while WalkPhase keeps
                // adding up; wrapping it at Tau would break the count.
                float startPhase = man.Graph.WalkPhase;
                for (int i = 0; i < 120; i++)
                {
                    // The root itself is moved and no parameter is set, so the graph has to work
                    // out the speed from the distance covered. The move comes before the step so
                    // that the frame sees it.
                    man.Root.Node.Translate(new Vector3(0f, 0f, speed / 60f));
                    harness.Step();
                    float thigh = ContentFixture.PitchOf(man.ThighL.LocalRotation);
                    // The first half second is left out of the swing while the gait builds up,
                    // though its phase still counts towards the cycles.
                    if (i >= 30) { min = MathF.Min(min, thigh); max = MathF.Max(max, thigh); }
                }
                // Ten per cent either way plus 0.01, so at speed 0 the range is still -0.01 to
                // 0.01 instead of a single point.
                Assert.InRange(man.Graph.GroundSpeed, speed * 0.9f - 0.01f, speed * 1.1f + 0.01f);
                swing = max - min;
                return (man.Graph.WalkPhase - startPhase) / MathF.Tau;
            }
        }

        float still = Cycles(0f, out float stillSwing);
        float slow = Cycles(1f, out float slowSwing);
        float fast = Cycles(2.2f, out float fastSwing);
        Assert.Equal(0f, still, 3);
        Assert.True(stillSwing < 2f, "standing legs do not swing");
        Assert.True(slowSwing > 20f && fastSwing > slowSwing, $"swings {slowSwing:0}° and {fastSwing:0}°");
        // The speeds differ by a factor of 2.2, so the cadence should grow roughly in proportion.
        Assert.InRange(fast / slow, 1.8f, 2.6f);
    }

    [Fact]
    public void MoveWalksHimOnTheSpot()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            man.Animator.SetBool("Move", true);
            harness.StepSeconds(1f);
            // The root never moves here, so the phase can only come from Move. The limit is 0.8 of
            // a cycle, about 5 radians, within one second.
            Assert.True(man.Graph.WalkPhase > MathF.Tau * 0.8f, "the walk cycle runs while Move is set");
        }
    }

    [Fact]
    public void ItsRigsBendTheAnimatedPose()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman(rigs: true);
        using (harness)
        {
            man.Animator.SetFloat("Blend", 0.5f);
            man.BodyIk.PositionWeight = 1f;
            // With the spine rig off, the first measurements show the full-body rig alone and give
            // the lean that the spine rig is then compared with.
            man.Ik.Spine.PositionWeight = 0f;
            harness.StepSeconds(0.5f);
            Node grip = TreeSearch.Require(man.Root, StrongmanBones.GripTargetR).Node;
            Assert.True(Vector3.Distance(man.HandR.Position, grip.Position) < 0.02f, "the full-body rig brings the hand to its grip");
            float animatedLean = ContentFixture.LineLean(man.Hips, man.Neck);
            man.Ik.Spine.PositionWeight = 1f;
            // Blend and the full-body weight are unchanged, so the drop of more than 10° comes
            // from the spine weight.
            harness.Step(2);
            Assert.True(ContentFixture.LineLean(man.Hips, man.Neck) < animatedLean - 10f, "the spine rig straightens a slacking puller");
        }
    }
}
