namespace IronHaul.Platform.Physics;

using System.Numerics;

/// <summary>
/// Two colliders touching (or a trigger and a collider overlapping), with the report each side receives.
/// The reports are reused from step to step while the pair lasts, and the pair itself for a later pair once
/// it has ended and been reported; receivers copy what they keep.
/// </summary>
internal sealed class ContactPair
{
    public ContactPair(ColliderBinding first, ColliderBinding second) => Begin(first, second);

    /// <summary>The side with the lower serial; pairs are ordered by (first, second) serials.</summary>
    public ColliderBinding First { get; private set; } = null!;
    public ColliderBinding Second { get; private set; } = null!;

    /// <summary>What the first side is told (about the second), and the other way round.</summary>
    public Collision ToFirst { get; } = new();
    public Collision ToSecond { get; } = new();

    /// <summary>The collection round that last saw the pair.</summary>
    public int SeenInRound { get; set; }
    public bool IsNew { get; set; }

    /// <summary>Makes this the new pair of two colliders.</summary>
    public ContactPair Begin(ColliderBinding first, ColliderBinding second)
    {
        First = first;
        Second = second;
        SeenInRound = 0;
        IsNew = true;
        return this;
    }

    /// <summary>Fills both reports; <paramref name="normal"/> points from the first side toward the second.</summary>
    public void Describe(Vector3 point, Vector3 normal)
    {
        Fill(ToFirst, Second, First, point, -normal);
        Fill(ToSecond, First, Second, point, normal);
    }

    private static void Fill(Collision report, ColliderBinding other, ColliderBinding own, Vector3 point, Vector3 normal)
    {
        report.Other = other.ReportObject;
        report.Collider = other.Collider;
        report.Rigidbody = other.Owner?.Rigidbody;
        report.ThisCollider = own.Collider;
        report.Point = point;
        report.Normal = normal;
    }
}
