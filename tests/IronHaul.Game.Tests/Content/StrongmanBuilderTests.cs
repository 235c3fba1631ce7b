/*
 * Checks the strongman that StrongmanBuilder assembles in both styles: bones, proportions, face,
 * effects and rig wiring. Many tests read the built template directly, as its structure needs no
 * running scene. Those about copies or motion place a copy in a harness and find its parts again
 * with StrongmanParts.Find, because references from the template would point at the wrong objects.
 * Anything that depends on emission or on the pose must be stepped before it is read.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Characters;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class StrongmanBuilderTests
{
    /// <summary>
    /// These names are the contract between the builder and the lookups by name, so renaming a bone
    /// means changing it here too.
    /// </summary>
    private static readonly string[] Bones =
    {
        "Hips", "Spine", "Chest", "Neck", "Head", "UpperArm.L", "Forearm.L", "Hand.L", "UpperArm.R", "Forearm.R", "Hand.R",
        "Thigh.L", "Shin.L", "Foot.L", "Thigh.R", "Shin.R", "Foot.R",
    };

    [Theory]
    [InlineData(StrongmanStyle.TruckPuller)]
    [InlineData(StrongmanStyle.RockCarrier)]
    public void BonesAreEmptyNodesCarryingTheirOwnMeshParts(StrongmanStyle style)
    {
        SceneObject root = StrongmanBuilder.Build(style).Root;
        foreach (string name in Bones)
        {
            SceneObject bone = TreeSearch.Require(root, name);
            Assert.Empty(bone.GetComponents<MeshRenderer>());
            // The mesh sits on a child beside the next bone, so scaling or shifting a part does
            // not carry on down the limb.
            Assert.Contains(bone.Node.Children, child => child.SceneObject.GetComponent<MeshRenderer>() is not null);
        }
        Assert.Equal("Model", TreeSearch.Require(root, "Hips").Parent!.Name);
        Assert.Equal("Chest", TreeSearch.Require(root, "UpperArm.R").Parent!.Name);
        Assert.Equal("Hips", TreeSearch.Require(root, "Thigh.L").Parent!.Name);
    }

    [Fact]
    public void RotatingABoneMovesItsPart()
    {
        using var harness = new SceneHarness();
        StrongmanParts man = StrongmanParts.Find(harness.Scene.Copy(StrongmanBuilder.Build().Root));
        Node biceps = TreeSearch.Require(man.UpperArmR.SceneObject, "Biceps").Node;
        // A point 0.3 below the part's origin is followed, since a point at the joint itself would
        // hardly move when the bone turns.
        Vector3 before = biceps.TransformPoint(new Vector3(0f, -0.3f, 0f));
        // Turning -90 degrees about x takes the hanging arm from -y to +z, which is forward.
        man.UpperArmR.LocalRotation = Angles.Euler(-90f, 0f, 0f);
        // No Step comes in between: the world position follows from the new rotation straight
        // away.
        Vector3 after = biceps.TransformPoint(new Vector3(0f, -0.3f, 0f));
        Assert.True(after.Z - before.Z > 0.2f, "the arm swung forward with its bone");
    }

    [Theory]
    [InlineData(StrongmanStyle.TruckPuller)]
    [InlineData(StrongmanStyle.RockCarrier)]
    public void StandsAboutOnePointEightTallOnTheGroundFacingForward(StrongmanStyle style)
    {
        StrongmanParts man = StrongmanBuilder.Build(style);
        (Vector3 min, Vector3 max) = ContentFixture.WorldExtent(TreeSearch.Require(man.Root, "Hips"));
        // The extent was taken from Hips downward, so only what hangs under that bone counts
        // towards the height.
        Assert.InRange(min.Y, -0.02f, 0.03f);
        Assert.InRange(max.Y, 1.7f, 1.9f);
        // Caricature: shoulders far wider than the hips, a small head.
        (Vector3 headMin, Vector3 headMax) = ContentFixture.WorldExtent(man.Head.SceneObject);
        Assert.True(max.X - min.X > 0.85f, "broad shoulders and arms");
        Assert.True(headMax.X - headMin.X < 0.3f, "a small head");
        Assert.True(man.Eyes.Node.Position.Z > man.Head.Position.Z + 0.05f, "the eyes look along +z");
        // The shadow lies just above the ground; at exactly y = 0 it would share a plane with the
        // ground and flicker.
        Assert.InRange(man.Shadow.Node.Position.Y, 0.001f, 0.03f);
        Assert.All(man.Shadow.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.SharedMaterial!.IsTransparent, "a soft, blended shadow"));
    }

    [Fact]
    public void FaceHasReadableEyesAndAStrainedFace()
    {
        StrongmanParts man = StrongmanBuilder.Build();
        List<Color> eyeColours = man.Eyes.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!.Color).ToList();
        Assert.Contains(Palette.EyeWhite, eyeColours);
        Assert.Contains(Palette.Pupil, eyeColours);
        Assert.Equal(4, eyeColours.Count);
        List<string> face = man.RedFace.GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).ToList();
        Assert.Contains("Cheek.L", face);
        Assert.Contains("Brow.R", face);
        // The face starts out shown, unlike the dust and steam effects, which start hidden.
        Assert.True(man.RedFace.ActiveSelf);
    }

    [Fact]
    public void EffectsEmitSteadilyAndStartHidden()
    {
        StrongmanParts man = StrongmanBuilder.Build();
        ParticleEffect dust = man.SpeedLegsEffect.GetComponent<ParticleEffect>()!;
        ParticleEffect steam = man.SteamHeadEffect.GetComponent<ParticleEffect>()!;
        Assert.True(dust.EmissionRate > 0f && steam.EmissionRate > 0f);
        // The emission rate is set even though the objects are inactive, so showing one is all it
        // takes to start it.
        Assert.False(man.SpeedLegsEffect.ActiveSelf);
        Assert.False(man.SteamHeadEffect.ActiveSelf);
        // Gravity pulls downward when positive, so a negative value drives the particles up.
        Assert.True(steam.Gravity < 0f, "steam rises");
        Assert.True(man.SpeedLegsEffect.Node.Position.Y < 0.2f, "dust at the feet");
        Assert.True(man.SteamHeadEffect.Node.Position.Y > 1.8f, "steam above the head");
    }

    [Fact]
    public void ShownEffectsEmitInTheScene()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        // The harness arrives in a tuple, which a using declaration cannot take apart, so this
        // block disposes of it.
        using (harness)
        {
            man.SpeedLegsEffect.SetActive(true);
            harness.Step(30);
            Assert.True(man.SpeedLegsEffect.GetComponent<ParticleEffect>()!.ParticleCount > 5);
        }
    }

    [Fact]
    public void StylesCarryWhatTheirContestNeeds()
    {
        StrongmanParts puller = StrongmanBuilder.Build(StrongmanStyle.TruckPuller);
        StrongmanParts carrier = StrongmanBuilder.Build(StrongmanStyle.RockCarrier);
        Assert.NotNull(puller.MovingHands);
        Assert.NotNull(puller.RopeHandAnchor);
        // Parts that belong to the other contest are null, so code handling both styles must check
        // before using them.
        Assert.Null(puller.RockHold);
        Assert.Null(carrier.MovingHands);
        Assert.NotNull(carrier.RockHold);
        Assert.Equal(StrongmanStyle.RockCarrier, carrier.Graph.Style);
        Assert.Equal(StrongmanBuilder.TruckPullerModelOffset, puller.Model.LocalPosition);
    }

    [Theory]
    [InlineData(StrongmanStyle.TruckPuller, "GripTarget.R", "GripTarget.L")]
    [InlineData(StrongmanStyle.RockCarrier, "RockGrip.R", "RockGrip.L")]
    public void RigsAreWiredToTheBones(StrongmanStyle style, string rightTarget, string leftTarget)
    {
        StrongmanParts man = StrongmanBuilder.Build(style);
        // Assert.Collection wants exactly two effectors in this order, right hand first. The copy
        // test below also relies on index 0 being the right hand.
        Assert.Collection(man.BodyIk.Effectors,
            e => { Assert.Same(man.HandR, e.Bone); Assert.Equal(rightTarget, e.Target!.SceneObject.Name); Assert.Equal(2, e.ChainLength); },
            e => { Assert.Same(man.HandL, e.Bone); Assert.Equal(leftTarget, e.Target!.SceneObject.Name); });
        // The order matters to this comparison: the bones run from the lower one, Spine, up to
        // Chest.
        Assert.Equal(new[] { man.Spine, man.Chest }, man.Ik.Spine.Bones);
        Assert.Same(man.Hips, man.Ik.Spine.Pelvis);
        Assert.Same(man.SpineTarget, man.Ik.Spine.Target);
        // If the target hung from the spine or chest, bending them would move the very point they
        // are reaching for.
        Assert.True(man.SpineTarget.SceneObject.Parent == man.Hips.SceneObject, "the target rides on the pelvis, outside the bones it bends");
        Assert.Equal(man.FingersR, man.RightHand.Fingers);
        Assert.Equal(man.FingersL, man.LeftHand.Fingers);
        Assert.Equal(5, man.FingersR.Count);
    }

    [Fact]
    public void PartsAreFoundAgainInACopyWithTheirOwnGraph()
    {
        using var harness = new SceneHarness();
        StrongmanParts template = StrongmanBuilder.Build();
        StrongmanParts copy = StrongmanParts.Find(harness.Scene.Copy(template.Root));
        // Each copy needs its own graph, or two strongmen would share one animation state.
        Assert.NotSame(template.Graph, copy.Graph);
        Assert.NotSame(template.Hips, copy.Hips);
        // References inside the tree must be redirected to the copied bones. Otherwise the copy's
        // rig would bend the template and leave its own body still.
        Assert.Same(copy.HandR, copy.BodyIk.Effectors[0].Bone);
        Assert.Same(copy.Hips, copy.Ik.Spine.Pelvis);
    }

    [Fact]
    public void MovingHandsCloseOnTheHandsAfterThePose()
    {
        (SceneHarness harness, StrongmanParts man) = ContentFixture.LiveStrongman();
        using (harness)
        {
            // LiveStrongman leaves both rigs off by default, so the hands are where the graph's
            // pose puts them.
            harness.Step(3);
            Node fist = TreeSearch.Require(man.MovingHands!, "GripFist.R").Node;
            Node grip = TreeSearch.Require(man.HandR.SceneObject, "GripPoint").Node;
            // The tolerance is tight on purpose: fists placed before the pose would trail the
            // moving hands by a frame and miss it.
            Assert.True(Vector3.Distance(fist.Position, grip.Position) < 1e-4f);
        }
    }
}
