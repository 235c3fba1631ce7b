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
}
