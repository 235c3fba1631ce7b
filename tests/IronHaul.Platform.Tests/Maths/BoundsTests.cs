/*
 * Checks Bounds.Transformed by carrying the box's eight corners through a matrix one by one and
 * comparing their smallest enclosing box with the result, for plain, stretched, mirrored and
 * flattened cases.
 */
namespace IronHaul.Platform.Tests.Maths;

using System.Numerics;
using IronHaul.Platform.Maths;

public class BoundsTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // scale, Euler angles in degrees (yaw, pitch, roll), translation
        { Vector3.One, Vector3.Zero, new Vector3(1f, 2f, 3f) },
        { new Vector3(2f, 0.5f, 3f), new Vector3(30f, 0f, 0f), Vector3.Zero },
        { new Vector3(1f, -2f, 1f), new Vector3(45f, 20f, -70f), new Vector3(-5f, 0f, 8f) },
        { new Vector3(0f, 1f, 1f), new Vector3(10f, 80f, 5f), new Vector3(0.5f, -0.25f, 0f) },
    };

    // A carried box holds every carried corner, and each of its faces touches one.
    [Theory]
    [MemberData(nameof(Turns))]
    public void ATransformedBoxIsTheSmallestBoxAroundTheCarriedCorners(Vector3 scale, Vector3 degrees, Vector3 translation)
    {
        var box = new Bounds(new Vector3(0.5f, -1f, 2f), new Vector3(1f, 2f, 0.5f));
        Vector3 rad = degrees * (MathF.PI / 180f);
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(rad.X, rad.Y, rad.Z) * Matrix4x4.CreateTranslation(translation);

        // Starts inside out, so the first corner replaces both limits.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i choose min or max for x, y and z: i = 5 (binary 101) gives
            // Max.X, Min.Y, Max.Z, and 0 to 7 cover the eight corners.
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector3 w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        Bounds carried = box.Transformed(m);
        Assert.True(Vector3.Distance(min, carried.Min) < 1e-4f, $"min {min} vs {carried.Min}");
        Assert.True(Vector3.Distance(max, carried.Max) < 1e-4f, $"max {max} vs {carried.Max}");
    }
}
