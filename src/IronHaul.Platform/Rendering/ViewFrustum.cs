namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>
/// The space a camera sees, as up to six planes facing inward (near, far, and the four sides when the aspect
/// is known), for leaving out of the draw list what lies wholly outside it. Each plane is moved out by a
/// margin, so that a camera nudged a little (haptics) still finds everything it shows.
/// </summary>
public struct ViewFrustum
{
    private Plane near, far, left, right, bottom, top;
    private bool sides;

    public bool IsValid { get; private set; }

    public static ViewFrustum From(CameraPose view, float margin)
    {
        var f = new ViewFrustum { IsValid = view.IsValid };
        if (!view.IsValid) return f;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        Vector3 eye = view.Position;
        f.near = Facing(forward, eye + forward * Math.Max(0f, view.NearClip), margin);
        f.far = Facing(-forward, eye + forward * Math.Max(view.NearClip, view.FarClip), margin);
        f.sides = view.Aspect > 0f;
        if (!f.sides) return f;
        if (view.Orthographic)
        {
            float halfHeight = view.OrthographicSize, halfWidth = halfHeight * view.Aspect;
            f.left = Facing(right, eye - right * halfWidth, margin);
            f.right = Facing(-right, eye + right * halfWidth, margin);
            f.bottom = Facing(up, eye - up * halfHeight, margin);
            f.top = Facing(-up, eye + up * halfHeight, margin);
            return f;
        }
        float tanY = MathF.Tan(Math.Clamp(view.FieldOfView, 0.01f, 179.99f) * 0.5f * Angles.DegToRad), tanX = tanY * view.Aspect;
        // Each side plane holds the eye and one edge of the view; its inward normal is perpendicular to both.
        f.left = Facing(Vector3.Normalize(right + forward * tanX), eye, margin);
        f.right = Facing(Vector3.Normalize(-right + forward * tanX), eye, margin);
        f.bottom = Facing(Vector3.Normalize(up + forward * tanY), eye, margin);
        f.top = Facing(Vector3.Normalize(-up + forward * tanY), eye, margin);
        return f;
    }

    /// <summary>
    /// Whether any part of the mesh placed by <paramref name="world"/> lies inside; its box is carried to the
    /// world only when there is a view to test it against.
    /// </summary>
    public readonly bool Intersects(Mesh mesh, Matrix4x4 world) => !IsValid || Intersects(mesh.Bounds.Transformed(world));

    /// <summary>Whether any part of the box lies inside (boxes that cross a plane count as inside).</summary>
    public readonly bool Intersects(Bounds box)
    {
        if (!IsValid) return true;
        if (Outside(near, box) || Outside(far, box)) return false;
        return !sides || !(Outside(left, box) || Outside(right, box) || Outside(bottom, box) || Outside(top, box));
    }

    /// <summary>
    /// The planes the box reaches across, a bit each (near, far, left, right, bottom, top); 0 when it lies
    /// wholly inside. The pieces inside such a box need testing against those planes only.
    /// </summary>
    public readonly int PlanesCrossed(Bounds box)
    {
        if (!IsValid) return 0;
        int planes = Crossed(near, box, 1) | Crossed(far, box, 2);
        if (sides) planes |= Crossed(left, box, 4) | Crossed(right, box, 8) | Crossed(bottom, box, 16) | Crossed(top, box, 32);
        return planes;
    }

    /// <summary>Whether any part of the box lies inside the given planes (a mask as <see cref="PlanesCrossed"/> gives).</summary>
    public readonly bool Intersects(Bounds box, int planes)
        => !((planes & 1) != 0 && Outside(near, box)) && !((planes & 2) != 0 && Outside(far, box))
            && !((planes & 4) != 0 && Outside(left, box)) && !((planes & 8) != 0 && Outside(right, box))
            && !((planes & 16) != 0 && Outside(bottom, box)) && !((planes & 32) != 0 && Outside(top, box));

    private static int Crossed(Plane p, Bounds box, int bit) => Inside(p, box) ? 0 : bit;

    // A plane through the point, its normal facing inward, moved out by the margin.
    private static Plane Facing(Vector3 inward, Vector3 point, float margin) => new(inward, -Vector3.Dot(inward, point) + margin);

    // Wholly outside when even the box's corner farthest in along the normal is behind the plane.
    private static bool Outside(Plane p, Bounds box)
    {
        Vector3 n = p.Normal, e = box.Extents;
        float reach = MathF.Abs(n.X * e.X) + MathF.Abs(n.Y * e.Y) + MathF.Abs(n.Z * e.Z);
        return Vector3.Dot(n, box.Center) + p.D + reach < 0f;
    }

    // Wholly inside when even the box's corner farthest out along the normal is in front of the plane.
    private static bool Inside(Plane p, Bounds box)
    {
        Vector3 n = p.Normal, e = box.Extents;
        float reach = MathF.Abs(n.X * e.X) + MathF.Abs(n.Y * e.Y) + MathF.Abs(n.Z * e.Z);
        return Vector3.Dot(n, box.Center) + p.D - reach >= 0f;
    }
}
