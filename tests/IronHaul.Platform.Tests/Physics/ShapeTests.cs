namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class ShapeTests
{
    public enum Kind { Box, Sphere, Capsule }

    // One collider at the origin; rays come down from y = 10 and in from x = -10 (at y = 0).
    [Theory]
    [InlineData(Kind.Box, 1f, 1f, 1f, 0f, 0f, 9f, 9.5f)]          // size (1, 2, 3)
    [InlineData(Kind.Box, 2f, 1f, 1f, 0f, 0f, 9f, 9f)]
    [InlineData(Kind.Box, 1f, 2f, 1f, 1.5f, 0f, 5f, null)]       // centre 1.5 up, all scaled by 2 in y: spans y 1 .. 5
    [InlineData(Kind.Box, 1f, 1f, 1f, 0f, 90f, 9.5f, 9f)]        // turned about z: the tall side lies along x
    [InlineData(Kind.Sphere, 1f, 3f, 1f, 0f, 0f, 8.5f, 8.5f)]    // radius 0.5 takes the largest scale
    [InlineData(Kind.Capsule, 1f, 1f, 1f, 0f, 0f, 9f, 9.5f)]     // radius 0.5, height 2 along y
    [InlineData(Kind.Capsule, 2f, 2f, 2f, 0f, 0f, 8f, 9f)]
    public void ShapesTakeTheirSizesCentreAndTurnTimesTheWorldScale(Kind kind, float sx, float sy, float sz, float centreY, float turnZ, float fromAbove, float? fromSide)
    {
        using var harness = new SceneHarness();
        SceneObject parent = harness.Scene.CreateObject("Parent");
        parent.Node.LocalScale = new Vector3(sx, sy, sz);
        SceneObject obj = harness.Scene.CreateObject("Shape", parent);
        obj.Node.LocalEulerAngles = new Vector3(0, 0, turnZ);
        Collider collider = kind switch
        {
            Kind.Box => obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 3)),
            Kind.Sphere => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        collider.Center = new Vector3(0, centreY, 0);

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out RaycastHit top));
        Assert.Equal(fromAbove, top.Distance, 3);
        bool side = Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out RaycastHit hit);
        Assert.Equal(fromSide is not null, side);
        if (fromSide is { } expected) Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void AScaleChangedAtRunTimeResizesTheShapeWithoutEndingItsContacts()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject crate = PhysicsFixture.Box(harness.Scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        harness.StepSeconds(0.5f);
        crate.Node.LocalScale = new Vector3(2, 2, 2);
        harness.StepSeconds(1f);
        Assert.Equal(0.99f, crate.Node.Position.Y, 1); // it grew and rests on its larger base
        Assert.Equal(new[] { "begin:Crate", "stay:Crate" }, onGround.Collapsed());
    }
}
