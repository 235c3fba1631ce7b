namespace IronHaul.Desktop.Drawing;

using System.Numerics;

/// <summary>
/// The render boundary between the engine's left-handed world (z forward) and raylib's right-handed one:
/// z is negated for points and directions, x and y for rotations; a transform is mirrored on both sides
/// (S·M·S with S = diag(1, 1, -1)) so that it maps mirrored local points to mirrored world points.
/// </summary>
public static class Handedness
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    public static Matrix4x4 ToRaylib(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>What raylib's drawing calls take: the mirrored transform, transposed into raylib's column layout.</summary>
    public static Matrix4x4 ToRaylibColumns(Matrix4x4 m) => Matrix4x4.Transpose(ToRaylib(m));
}
