namespace IronHaul.Platform.Maths;

using System.Numerics;

/// <summary>
/// Rotation helpers in the engine's conventions: degrees, and Euler angles applied z, then x, then y.
/// </summary>
public static class Angles
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>Rotation that turns z first, then x, then y (all in degrees).</summary>
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles (degrees, each in [0, 360)) of a rotation, such that <see cref="Euler(Vector3)"/> gives it back.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries of R = Ry * Rx * Rz, written for column vectors.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: x is ±90° and only one of y, z is defined; keep it all in y.
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(Wrap360(x * RadToDeg), Wrap360(y * RadToDeg), Wrap360(z * RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>
    /// Rotation that turns +z toward <paramref name="forward"/>, with <paramref name="up"/> as the hint for +y.
    /// A zero direction gives the identity; an up hint parallel to forward falls back to another axis.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (!LookAxes(forward, up, out Vector3 x, out Vector3 y, out Vector3 z)) return Quaternion.Identity;
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// The axes a turn of +z toward <paramref name="forward"/> gives x, y and z, with <paramref name="up"/> as the
    /// hint for +y; false for a zero direction.
    /// </summary>
    internal static bool LookAxes(Vector3 forward, Vector3 up, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        x = y = z = default;
        if (forward.LengthSquared() < 1e-12f) return false;
        z = Vector3.Normalize(forward);
        x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // The up hint is parallel to forward: any perpendicular hint will do.
            Vector3 hint = MathF.Abs(z.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
            x = Vector3.Cross(hint, z);
        }
        x = Vector3.Normalize(x);
        y = Vector3.Cross(z, x);
        return true;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);
}
