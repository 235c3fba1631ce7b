namespace IronHaul.Platform.Animation;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>Small rotation helpers and the weight rule shared by the IK rigs.</summary>
internal static class IkMath
{
    /// <summary>
    /// Weights come from game code unclamped (a contest's effort can push them a little below 0 or above 1).
    /// They are used as given inside -0.5..1.5, where the bend extrapolates gently, and held at those
    /// bounds beyond; a weight that is not a number counts as 0.
    /// </summary>
    public const float MinWeight = -0.5f;
    public const float MaxWeight = 1.5f;

    public static float SaneWeight(float weight) => float.IsFinite(weight) ? Math.Clamp(weight, MinWeight, MaxWeight) : 0f;

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (!TryAxisAngle(from, to, out Vector3 axis, out float angle)) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis, angle);
    }

    /// <summary>Axis and angle (radians) of the shortest turn from one direction to another; false when either is zero or they agree.</summary>
    public static bool TryAxisAngle(Vector3 from, Vector3 to, out Vector3 axis, out float angle)
    {
        axis = Vector3.UnitY;
        angle = 0f;
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-9f) return false;
        float cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        Vector3 cross = Vector3.Cross(from, to);
        if (cross.LengthSquared() < 1e-14f * lengths * lengths)
        {
            if (cos > 0f) return false;
            // Opposite directions: any axis perpendicular to the first will do.
            cross = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f * from.Length() ? Vector3.UnitX : Vector3.UnitY);
        }
        axis = Vector3.Normalize(cross);
        angle = MathF.Acos(cos);
        return true;
    }

    /// <summary>Turns a bone by a rotation given in world space, about its own pivot.</summary>
    public static void RotateWorld(Node bone, Quaternion worldDelta) => bone.Rotation = worldDelta * bone.Rotation;
}
