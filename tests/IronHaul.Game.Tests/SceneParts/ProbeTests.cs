/*
 * Checks two probes that turn physics into events. CollisionDetect reports enter, stay and exit of
 * tagged objects, as trigger or contact, and raycastDetect casts a ray forward and reports a hit
 * or a miss. The Wire overloads attach listeners that add to a Counts object, which the tests
 * compare after stepping the scene. WalkThroughGate and RayScene build the two kinds of scene.
 */
namespace IronHaul.Game.Tests.SceneParts;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class ProbeTests
{
    /// <summary>What each event of a probe fired, counted.</summary>
    private sealed class Counts
    {
        public int Enter, Stay, Exit, On, Out;
    }

    /// <summary>
    /// Makes a static box, untagged and solid by default; a caller that needs a moving body adds
    /// the Rigidbody itself.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged, bool trigger = false)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Node.Position = position;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    private static Counts Wire(CollisionDetect probe)
    {
        var counts = new Counts();
        probe.EnterAction.AddListener(() => counts.Enter++);
        probe.StayEvent.AddListener(() => counts.Stay++);
        probe.ExitEvent.AddListener(() => counts.Exit++);
        return counts;
    }

    private static Counts Wire(raycastDetect probe)
    {
        var counts = new Counts();
        probe.Onaction.AddListener(() => counts.On++);
        probe.OutAction.AddListener(() => counts.Out++);
        return counts;
    }

    /// <summary>A kinematic "Player" box walked by its node through a gate, which carries the probe.</summary>
    private static Counts WalkThroughGate(CollideType type, bool gateIsTrigger, string[] targets)
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        SceneObject gate = Solid(harness.Scene, "Gate", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: gateIsTrigger);
        // A solid gate gets a dynamic body that is frozen and free of gravity, so it takes part in
        // contacts but stays in place while the walker passes through.
        if (!gateIsTrigger) gate.AddComponent<Rigidbody>(rb => { rb.UseGravity = false; rb.Constraints = RigidbodyConstraints.FreezeAll; });
        Counts counts = Wire(gate.AddComponent<CollisionDetect>(p => { p.colliderType = type; p.Target = targets; }));
        SceneObject walker = Solid(harness.Scene, "Walker", Vector3.Zero, Vector3.One, "Player");
        walker.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        // The walker covers 120 * 0.1 = 12 units. The gate spans z from 4 to 6 and the walker is
        // one unit deep, so they overlap from about 3.5 to 6.5 and the walk ends well clear, which
        // leaves time for the exit.
        for (int frame = 0; frame < 120; frame++)
        {
            walker.Node.Position += new Vector3(0f, 0f, 0.1f);
            harness.Step();
        }
        return counts;
    }

    /// <summary>
    /// The expected number is how often the walker's tag occurs in the list, so naming "Player"
    /// twice doubles each event.
    /// </summary>
    public static TheoryData<string[], int> TriggerTargets => new()
    {
        { ["Player"], 1 },
        { ["Player", "Player"], 2 },
        { ["Coin", "Player", "Rival"], 1 },
        { [], 0 },
        { ["Rival"], 0 },
    };

    [Theory]
    [MemberData(nameof(TriggerTargets))]
    public void ATriggerProbeFiresEnterStayAndExitOncePerMatchingTag(string[] targets, int times)
    {
        Counts counts = WalkThroughGate(CollideType.Trigger, gateIsTrigger: true, targets);

        Assert.Equal(times, counts.Enter);
        Assert.Equal(times, counts.Exit);
        Assert.Equal(times == 0, counts.Stay == 0);
        // The number of physics steps spent inside is not fixed here, so only its divisibility is
        // checked. Math.Max avoids a division by zero when no tag matches.
        Assert.True(counts.Stay % Math.Max(1, times) == 0, "each step of the stay fires once per matching tag");
    }

    [Theory]
    [InlineData(CollideType.collision, true)]
    [InlineData(CollideType.Trigger, false)]
    public void AProbeIgnoresTheOtherKindOfReport(CollideType type, bool gateIsTrigger)
    {
        Counts counts = WalkThroughGate(type, gateIsTrigger, ["Player"]);
        Assert.Equal((0, 0, 0), (counts.Enter, counts.Stay, counts.Exit));
    }

    [Fact]
    public void AContactProbeReportsASolidContact()
    {
        Counts counts = WalkThroughGate(CollideType.collision, gateIsTrigger: false, ["Player"]);
        // A contact that flickered during the passage would count more than one enter.
        Assert.Equal(1, counts.Enter);
        Assert.True(counts.Stay > 0);
    }

    [Theory]
    [InlineData("Truck", 1)]
    [InlineData("Wheel", 0)]
    public void AContactWithACompoundBodyComparesTheTagOfItsRigidBodyObject(string target, int enters)
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        SceneObject ground = Solid(harness.Scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Counts counts = Wire(ground.AddComponent<CollisionDetect>(p => { p.colliderType = CollideType.collision; p.Target = [target]; }));
        SceneObject truck = harness.Scene.CreateObject("Truck");
        truck.Tag = "Truck";
        truck.Node.Position = new Vector3(0f, 1f, 0f);
        truck.AddComponent<Rigidbody>();
        SceneObject wheel = harness.Scene.CreateObject("Wheel", truck);
        wheel.Tag = "Wheel";
        wheel.Node.LocalPosition = new Vector3(0f, -0.3f, 0f);
        // Only the wheel has a collider. Its lowest point is at 1 - 0.3 - 0.4 = 0.3 and the top of
        // the ground at 0, so the truck drops a short way and touches within the 1.5 s. The tag
        // compared is still that of the truck, which holds the rigid body.
        wheel.AddComponent<SphereCollider>(c => c.Radius = 0.4f);

        harness.StepSeconds(1.5f);

        Assert.Equal(enters, counts.Enter);
    }

    [Fact]
    public void CallActionTakesAnyOtherWordForAnExit()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        SceneObject other = harness.Scene.CreateObject("Other");
        other.Tag = "Player";
        var probe = harness.Scene.CreateObject("Probe").AddComponent<CollisionDetect>(p => p.Target = ["Player"]);
        Counts counts = Wire(probe);

        // Called directly, without physics. "Exit", "Leave" and the empty word end in the same
        // branch, which gives the three exits.
        foreach (string word in new[] { "Enter", "Stay", "Exit", "Leave", "" }) probe.CallAction(word, other);

        Assert.Equal((1, 1, 3), (counts.Enter, counts.Stay, counts.Exit));
    }

    /// <summary>A ray probe at the origin looking along +z, with boxes ahead of it at the given depths.</summary>
    private static (SceneHarness Harness, raycastDetect Probe, Counts Counts) RayScene(string[] targets, params (float Z, string Tag)[] boxes)
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true });
        // The depth becomes part of the name, so a box at 5 is called "Box5", and the layer test
        // finds it by that name.
        foreach (var (z, tag) in boxes) Solid(harness.Scene, "Box" + z, new Vector3(0f, 0f, z), Vector3.One, tag);
        raycastDetect probe = harness.Scene.CreateObject("Eye").AddComponent<raycastDetect>(p => { p.Distance = 20f; p.Targets = targets; p.LayerMask = Physics.AllLayers; });
        return (harness, probe, Wire(probe));
    }

    /// <summary>
    /// Only the nearest collider counts: an untagged box at 3 hides the coin at 6. A box at 25 lies
    /// beyond the ray's length of 20, and an empty target list turns even a hit into OutAction.
    /// </summary>
    public static TheoryData<string[], (float, string)[], int, int> RayCases => new()
    {
        // targets, boxes ahead, Onaction and OutAction per cast
        { ["Coin"], [(5f, "Coin")], 1, 0 },
        { ["Coin", "Coin"], [(5f, "Coin")], 2, 0 },
        { ["Coin"], [(3f, SceneObject.Untagged), (6f, "Coin")], 0, 1 },
        { ["Coin"], [(25f, "Coin")], 0, 1 },
        { ["Coin"], [], 0, 1 },
        { [], [(5f, "Coin")], 0, 1 },
        { [], [], 0, 1 },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void ARayProbeFiresForTheFirstColliderMetAtEveryCast(string[] targets, (float, string)[] boxes, int on, int off)
    {
        var (harness, probe, counts) = RayScene(targets, boxes);
        using (harness)
        {
            harness.Step(10);
            Assert.Equal((10 * on, 10 * off), (counts.On, counts.Out));
            // The hit is kept whatever its tag, so it is set even when OutAction fired. The check
            // reads the first box only, so the cases must list the nearest box first.
            Assert.Equal(boxes.Length > 0 && boxes[0].Item1 < 20f, probe.hit.Collider is not null);
        }
    }

    /// <summary>
    /// The box is moved to layer 3, so only the mask with bit 3 set meets it. A mask of 0 meets
    /// nothing, and bit 0 stands for another layer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1 << 3, 1, 0)]
    [InlineData(1 << 0, 0, 1)]
    public void TheRayMeetsOnlyTheLayersOfItsMask(int mask, int on, int off)
    {
        var (harness, probe, counts) = RayScene(["Coin"], (5f, "Coin"));
        using (harness)
        {
            harness.Scene.Find("Box5")!.Layer = 3;
            probe.LayerMask = mask;
            harness.Step();
            Assert.Equal((on, off), (counts.On, counts.Out));
        }
    }

    [Theory]
    [InlineData(CastType.PerFrame, 30)]
    [InlineData(CastType.PerLateFrame, 30)]
    [InlineData(CastType.PerPhysicsStep, 50)]
    public void CastsPerSecondFollowTheFrameRateOrThePhysicsStepRate(CastType when, int castsPerSecond)
    {
        var (harness, probe, counts) = RayScene(["Coin"], (5f, "Coin"));
        using (harness)
        {
            probe.casttype = when;
            // Thirty frames of 1/30 s make one second, long enough to tell 30 casts per frame rate
            // from 50 per physics step rate.
            harness.FrameSeconds = 1f / 30f;
            harness.Step(30);
            // The steps accumulate the frames' float time, so the last step of the second may fall just after it.
            Assert.InRange(counts.On, castsPerSecond - 1, castsPerSecond);
        }
    }
}
