namespace IronHaul.Platform.Maths;

using System.Numerics;

/// <summary>The matrix that scales, then rotates, then moves: what a node, an instance or a drawn piece is placed by.</summary>
public static class Placement
{
    /// <summary>
    /// The product of a scale, a rotation and a translation, written out: the rotation's rows scaled and the
    /// position as the last row, without the two matrix multiplications (rebuilding bones' matrices is most of an
    /// IK pass, and ropes and specks place many pieces a frame).
    /// </summary>
    public static Matrix4x4 Of(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>
    /// The placement of a piece turned so that +z points along <paramref name="forward"/> and +y as near up as
    /// it goes: what <see cref="Of"/> gives with <see cref="Angles.LookRotation(Vector3)"/>, built from the axes
    /// without a quaternion in between (the sky places its specks so every frame). A zero direction keeps the
    /// piece unturned.
    /// </summary>
    public static Matrix4x4 Facing(Vector3 position, Vector3 forward, Vector3 scale)
    {
        if (!Angles.LookAxes(forward, Vector3.UnitY, out Vector3 x, out Vector3 y, out Vector3 z))
            return Of(position, Quaternion.Identity, scale);
        x *= scale.X;
        y *= scale.Y;
        z *= scale.Z;
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }
}
