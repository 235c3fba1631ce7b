/*
 * Pins down the rotation conventions and the parent-child placement rules of Node, Angles and
 * Placement. Expected values are either worked out by hand or rebuilt from local values by the
 * Reference helpers, which cache nothing and so show up a stale world matrix. Two multiplication
 * orders meet here: in System.Numerics the left matrix of a product applies first, but the right
 * quaternion does. Rotations are compared through the size of their dot product or the directions
 * they give, because q and -q are the same turn.
 */
namespace IronHaul.Platform.Tests.Maths;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class NodeTests
{
    /// <summary>
    /// Measures the straight-line distance between the points, so the tolerance covers the three
    /// axes together rather than each one alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row tells the order of turns apart: x first tips forward down to -y, where the y
    /// turn leaves it. With y first, forward would reach +x and the x turn would leave it there.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> EulerCases => new()
    {
        // Euler angles turn z, then x, then y; here the forward axis (+z) for each.
        { 0, 90, 0, Vector3.UnitX },
        { 0, -90, 0, -Vector3.UnitX },
        { 90, 0, 0, -Vector3.UnitY },
        { 0, 0, 90, Vector3.UnitZ },
        { 90, 90, 0, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesTurnTheForwardAxisAsTheConventionSays(float x, float y, float z, Vector3 forward)
    {
        var node = new SceneObject().Node;
        node.EulerAngles = new Vector3(x, y, z);
        Near(forward, node.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(80, 200, 170)]
    [InlineData(0, 0, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // Different angle triples can describe one rotation, such as 350° and -10° about x, so the
        // triples are not compared. Both are turned into quaternions, whose dot product is near 1
        // or -1 when the rotations agree.
        Vector3 back = Angles.ToEuler(Angles.Euler(x, y, z));
        Quaternion a = Angles.Euler(x, y, z), b = Angles.Euler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void ZxyOrderIsZFirstThenXThenY()
    {
        // Turning z first leaves forward alone; x then tips it down; y then swings that around.
        Quaternion q = Angles.Euler(30, 40, 50);
        // The rightmost factor applies first, so this product reads y, x, z but turns about z,
        // then x, then y.
        Quaternion manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Angles.DegToRad);
        Assert.True(MathF.Abs(Quaternion.Dot(q, manual)) > 0.99999f);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndSetParentKeepsOrResetsTheWorldPlacement()
    {
        using var h = new SceneHarness();
        var parent = h.Scene.CreateObject("P");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.EulerAngles = new Vector3(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);

        var kept = h.Scene.CreateObject("Kept");
        kept.Node.Position = new Vector3(1, 2, 3);
        // Keeping the world placement means the node's local values must be recomputed against a
        // parent that is moved, turned and doubled in size.
        kept.Node.SetParent(parent.Node, keepWorld: true);
        Near(new Vector3(1, 2, 3), kept.Node.Position);

        var local = h.Scene.CreateObject("Local");
        local.Node.Position = new Vector3(0, 0, 1);
        // Here the local values stay as they are, so the (0, 0, 1) set as a world position now
        // counts from the parent.
        local.Node.SetParent(parent.Node, keepWorld: false);
        Near(new Vector3(0, 0, 1), local.Node.LocalPosition);
        Near(new Vector3(12, 0, 0), local.Node.Position); // 1 forward, scaled by 2, turned to +x

        parent.Node.Position = new Vector3(0, 5, 0);
        // The child's offset from its parent is still (2, 0, 0), so moving the parent to (0, 5, 0)
        // puts the child at (2, 5, 0) without any call on the child.
        Near(new Vector3(2, 5, 0), local.Node.Position);
        Near(parent.Node.TransformPoint(new Vector3(0, 0, 1)), local.Node.Position);
        Near(new Vector3(0, 0, 1), parent.Node.InverseTransformPoint(local.Node.Position));
    }

    // The world matrix is cached per node and rebuilt only after a change above it; after each change it
    // must equal the product of the local placements from the root, read fresh.
    [Theory]
    [InlineData("root moves")]
    [InlineData("middle turns")]
    [InlineData("middle scales unevenly")]
    [InlineData("leaf turns and stretches itself")]
    [InlineData("leaf moves to the root")]
    [InlineData("leaf moves under the root keeping its world placement")]
    [InlineData("leaf read, then the root moves twice")]
    [InlineData("middle turns, only the leaf's rotation is read, the middle turns again")]
    public void ACachedWorldMatrixAndRotationFollowEveryChangeAboveIt(string change)
    {
        using var h = new SceneHarness();
        Node root = h.Scene.CreateObject("Root").Node;
        Node middle = h.Scene.CreateObject("Middle", root.SceneObject).Node;
        Node leaf = h.Scene.CreateObject("Leaf", middle.SceneObject).Node;
        root.LocalPosition = new Vector3(3f, 1f, -2f);
        root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, -0.2f);
        middle.LocalPosition = new Vector3(0f, 2f, 1f);
        middle.LocalScale = new Vector3(1f, 2f, 0.5f);
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0.5f, 0f);
        leaf.LocalScale = new Vector3(2f, 1f, 1f);
        // This read is what fills the cache. Without it the changes below would meet a matrix
        // never worked out, and a missed invalidation would go unseen.
        AssertMatrixNear(Reference(leaf), leaf.LocalToWorld); // cached from here on

        switch (change)
        {
            case "root moves": root.Position = new Vector3(-4f, 0f, 7f); break;
            case "middle turns": middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f); break;
            case "middle scales unevenly": middle.LocalScale = new Vector3(3f, 0.25f, 1f); break;
            case "leaf turns and stretches itself":
                leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
                leaf.LocalScale = new Vector3(0.5f, 3f, 1f);
                break;
            case "leaf moves to the root": leaf.SetParent(null, keepWorld: false); break;
            // The comparison at the end uses the local values that SetParent leaves, so the cached
            // matrix must match the new parent and the new local placement together.
            case "leaf moves under the root keeping its world placement": leaf.SetParent(root, keepWorld: true); break;
            case "middle turns, only the leaf's rotation is read, the middle turns again":
                middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
                _ = leaf.Rotation; // its rotation worked out, its matrix not
                middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.9f);
                break;
            // Takes the case where the root moves twice. The check between the moves fills the
            // cache again, so the second move has to mark an already refreshed matrix as out of
            // date.
            default:
                root.Position = new Vector3(1f, 1f, 1f);
                AssertMatrixNear(Reference(leaf), leaf.LocalToWorld);
                root.Position = new Vector3(2f, -1f, 5f);
                break;
        }
        AssertMatrixNear(Reference(leaf), leaf.LocalToWorld);
        Near(Vector3.Transform(Vector3.Zero, Reference(leaf)), leaf.Position);
        // The forward axis is checked against the rotations alone, since carrying it through the
        // matrix would let the uneven scales bend it.
        Near(Vector3.Transform(Vector3.UnitZ, ReferenceRotation(leaf)), leaf.Forward);
    }

    /// <summary>
    /// Multiplies from the root down with the parent on the left, so the node's own turn applies
    /// first and its ancestors' turns after it.
    /// </summary>
    private static Quaternion ReferenceRotation(Node node)
        => node.Parent is null ? node.LocalRotation : ReferenceRotation(node.Parent) * node.LocalRotation;

    /// <summary>
    /// Scale, then rotation, then translation, then the parent's matrix: with row vectors the
    /// leftmost factor applies first. Recursion ends at the node without a parent.
    /// </summary>
    private static Matrix4x4 Reference(Node node)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is null ? local : local * Reference(node.Parent);
    }

    private static void AssertMatrixNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 1e-4f);
    }

    [Fact]
    public void TranslateMovesAlongTheNodesOwnAxes()
    {
        var node = new SceneObject().Node;
        // After a 90° yaw the node's own z axis points along world x, so the same (0, 0, 2) moves
        // it along x with Translate and along z with TranslateWorld.
        node.EulerAngles = new Vector3(0, 90, 0);
        node.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), node.Position);
        node.TranslateWorld(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 2), node.Position);
    }

    /// <summary>
    /// Straight up and straight down are parallel to the up vector, where a plain cross product
    /// gives no sideways axis. (1, 1, 1) is not of unit length, so the direction has to be
    /// normalized.
    /// </summary>
    public static TheoryData<Vector3> LookDirections => new()
    {
        new Vector3(1, 0, 0), new Vector3(0, 0, -1), new Vector3(1, 1, 1), new Vector3(0, 1, 0), new Vector3(0, -1, 0),
    };

    /// <summary>
    /// The zero vector is kept out of the first list because the test using that list normalizes
    /// the direction, which gives NaN for zero.
    /// </summary>
    public static TheoryData<Vector3> LookDirectionsAndNone => [.. LookDirections, Vector3.Zero];

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotationTurnsForwardTowardTheDirection(Vector3 direction)
    {
        Quaternion q = Angles.LookRotation(direction, Vector3.UnitY);
        Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, q));
        // Looking almost straight up or down leaves the turned up axis nearly level, so its sign
        // says nothing and the check is skipped. For (1, 1, 1) it runs, as 1 is below 0.99 × 1.73.
        if (MathF.Abs(direction.Y) < 0.99f * direction.Length())
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f); // up stays up
    }

    [Theory]
    [MemberData(nameof(LookDirectionsAndNone))]
    public void APlacementFacingADirectionIsTheLookRotationsPlacement(Vector3 direction)
    {
        Vector3 at = new(1f, 2f, 3f), scale = new(0.5f, 2f, 3f);
        // Facing must give the same matrix as going through LookRotation, also for a zero
        // direction. Three different scales make a swapped or wrongly scaled axis visible.
        Matrix4x4 expected = Placement.Of(at, Angles.LookRotation(direction), scale), facing = Placement.Facing(at, direction, scale);
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], facing[row, column], 1e-5f);
    }

    [Fact]
    public void ANodeCannotBecomeItsOwnDescendant()
    {
        var root = new SceneObject("R");
        var child = new SceneObject("C");
        child.Node.SetParent(root.Node);
        // Allowing this would close a loop of parents, and any walk up to the root, as in
        // Reference, would never end.
        Assert.Throws<InvalidOperationException>(() => root.Node.SetParent(child.Node));
    }

    // Writing a value a node already has keeps its world matrix; the next real change still reaches the children.
    [Fact]
    public void RewritingTheSameLocalValuesLeavesTheChildrenFollowingLaterChanges()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Node.SetParent(parent.Node, keepWorld: false);
        child.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        // Works out the child's world position first, so the writes that follow meet a cached
        // result.
        Near(new Vector3(0f, 1f, 0f), child.Node.Position);

        parent.Node.LocalPosition = Vector3.Zero;
        parent.Node.LocalRotation = Quaternion.Identity;
        parent.Node.LocalScale = Vector3.One;
        Near(new Vector3(0f, 1f, 0f), child.Node.Position);

        parent.Node.LocalScale = new Vector3(2f);
        parent.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.Node.LocalPosition = new Vector3(3f, 0f, 0f);
        // From the child's (0, 1, 0): doubling gives (0, 2, 0), a quarter turn about z gives (-2,
        // 0, 0), and the parent's position adds 3 to x.
        Near(new Vector3(1f, 0f, 0f), child.Node.Position);
    }
}
