/*
 * Checks which collider a ray reports, and at what distance, as length, layer mask, triggers,
 * movement, size and activity vary. Each test takes a fresh Corridor of three boxes in a line
 * along z and casts along +z, mostly from z = -10. The rays go through the static Physics.Raycast,
 * or in one test through the scene's PhysicsWorld, so a harness must be alive when they are cast.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class RaycastTests
{
    // A ray from (0, 1, -10) along +z meets: a trigger at z = -5 (layer 0), "Near" at z = 0 (face at 9.5,
    // layer 1), "Far" at z = 5 (face at 14.5, layer 2).
    private static SceneHarness Corridor()
    {
        var harness = new SceneHarness();
        Scene scene = harness.Scene;
        PhysicsFixture.Box(scene, "Ghost", new Vector3(0, 1, -5), Vector3.One, trigger: true);
        PhysicsFixture.Box(scene, "Near", new Vector3(0, 1, 0), Vector3.One).Layer = 1;
        SceneObject far = PhysicsFixture.Box(scene, "Far", new Vector3(0, 1, 5), Vector3.One);
        far.Layer = 2;
        far.Tag = "Target";
        return harness;
    }

    /// <summary>
    /// A null name means a miss. The mask has one bit per layer, so 1 &lt;&lt; 2 admits only "Far";
    /// a length of 9.4 stops 0.1 short of the face of "Near" at 9.5.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, Physics.AllLayers, "Near", 9.5f)]
    [InlineData(9.6f, Physics.AllLayers, "Near", 9.5f)]
    [InlineData(9.4f, Physics.AllLayers, null, 0f)]
    [InlineData(100f, 1 << 2, "Far", 14.5f)]
    [InlineData(14f, 1 << 2, null, 0f)]
    [InlineData(100f, (1 << 1) | (1 << 2), "Near", 9.5f)]
    [InlineData(100f, 1 << 3, null, 0f)]
    [InlineData(100f, 1 << 0, null, 0f)] // only the trigger is on layer 0, and rays pass through triggers
    public void ARayMeetsTheFirstColliderWithinItsLengthOnTheMaskedLayers(float maxDistance, int mask, string? expected, float distance)
    {
        using SceneHarness harness = Corridor();
        bool found = Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out RaycastHit hit, maxDistance, mask);
        Assert.Equal(expected is not null, found);
        // After a miss there is no hit to examine.
        if (expected is null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
        // The ray starts at z = -10, so a distance of 9.5 puts the point at z = -0.5.
        Assert.Equal(distance - 10f, hit.Point.Z, 3);
    }

    [Fact]
    public void TriggersStopARayOnlyWhenAsked()
    {
        using SceneHarness harness = Corridor();
        Assert.True(Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out RaycastHit hit, 100f, Physics.AllLayers, hitTriggers: true));
        Assert.Equal("Ghost", hit.SceneObject.Name);
    }

    [Fact]
    public void AHitNamesTheColliderItsTagAndItsRigidBody()
    {
        using SceneHarness harness = Corridor();
        SceneObject far = harness.Scene.Find("Far")!;
        // The body is kinematic, so it stays where it is; the mask in the cast below skips "Near",
        // which would otherwise be met first.
        Rigidbody body = far.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        Assert.True(harness.Scene.GetSystem<PhysicsWorld>().Raycast(new Ray(new Vector3(0, 1, -10), Vector3.UnitZ), out RaycastHit hit, 100f, 1 << 2));
        Assert.Same(far.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal("Target", hit.Tag);
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void ARayStartingInsideAColliderPassesThroughIt()
    {
        using SceneHarness harness = Corridor();
        // The ray starts at the centre of "Near", and the next face ahead is that of "Far" at z =
        // 4.5.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Far", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void ARaySeesWhereCodeMovedACollidersObjectBeforeAnyStep()
    {
        using SceneHarness harness = Corridor();
        // This step settles "Near" at its old place; none follows the move, so the ray itself must
        // take account of the new position.
        harness.Step();
        harness.Scene.Find("Near")!.Node.Position = new Vector3(0, 1, -8);
        Assert.True(Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        // Centred at z = -8, the box has its face at -8.5, which is 1.5 from the start.
        Assert.Equal(1.5f, hit.Distance, 3);
    }

    [Fact]
    public void AColliderResizedAtRunTimeIsMetAtItsNewSizeAfterTheNextStep()
    {
        using SceneHarness harness = Corridor();
        harness.Step();
        // A depth of 5 puts the near face at z = -2.5, so the distance drops from 9.5 to 7.5.
        harness.Scene.Find("Near")!.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 5);
        harness.Step(2);
        Assert.True(Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void ARayMissesCollidersOfInactiveObjects()
    {
        using SceneHarness harness = Corridor();
        // No step follows, so deactivating must take the collider out of raycasts at once.
        harness.Scene.Find("Near")!.SetActive(false);
        Assert.True(Physics.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Far", hit.SceneObject.Name);
    }
}
