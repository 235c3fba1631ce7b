/*
 * Turns a stack of cross sections into one mesh. Build lays a ring of vertices per section, joins
 * neighbouring rings with quads, then closes both ends through AddCap. RingPoint gives the
 * position of a point for rings, normals and caps alike, so they agree exactly. Each ring has the
 * same number of points at the same angles, which lets point i of one ring pair with point i of
 * the next.
 */
namespace IronHaul.Game.Content.Meshes;

using System.Numerics;
using IronHaul.Platform.Rendering;

/// <summary>
/// A closed body lofted along y through rounded-rectangle cross sections (a superellipse per section):
/// tapered torsos, bulging limbs, tyres of any shape. Sections go from the bottom up; both ends are capped.
/// </summary>
public static class LoftMesh
{
    public static Mesh Build(string name, IReadOnlyList<LoftSection> sections, int segments = 12)
    {
        if (sections.Count < 2) throw new ArgumentException("A loft needs two sections or more.", nameof(sections));
        // Fewer than four segments are raised to four, which puts the points on the x and z axes.
        segments = Math.Max(4, segments);
        var builder = new MeshBuilder();
        var rings = new int[sections.Count];
        for (int s = 0; s < sections.Count; s++)
        {
            // Remembers the index of the ring's first vertex, from which the quads below count.
            rings[s] = builder.VertexCount;
            for (int i = 0; i < segments; i++)
                builder.AddVertex(RingPoint(sections[s], i, segments), RingNormal(sections, s, i, segments));
        }
        for (int s = 0; s + 1 < sections.Count; s++)
        {
            for (int i = 0; i < segments; i++)
            {
                // Wraps the last point back to the first: with 12 segments, 11 joins 0.
                int next = (i + 1) % segments;
                Vector3 outward = Outward(sections[s], sections[s + 1], i, next, segments);
                builder.AddQuad(rings[s] + i, rings[s] + next, rings[s + 1] + next, rings[s + 1] + i, outward);
            }
        }
        // The first section is capped facing down and the last facing up, so the order must be
        // bottom to top.
        AddCap(builder, sections[0], segments, -Vector3.UnitY);
        AddCap(builder, sections[^1], segments, Vector3.UnitY);
        return builder.Build(name);
    }

    private static Vector3 RingPoint(LoftSection section, int i, int segments)
    {
        float angle = MathF.Tau * i / segments;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        // Superellipse: roundness 2 is an ellipse, larger values square the corners off.
        float e = 2f / section.Roundness;
        // Pow of a negative base with a fractional exponent is NaN, so the sign is taken off and
        // put back. At 45 degrees, roundness 4 gives exponent 0.5 and lifts 0.707 to 0.841,
        // pushing the corner out.
        float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * section.HalfWidth;
        float z = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), e) * section.HalfDepth;
        return new Vector3(x, section.Y, z + section.ZOffset);
    }

    /// <summary>A smooth normal: the ring's outward direction, tilted by how the body widens along y.</summary>
    private static Vector3 RingNormal(IReadOnlyList<LoftSection> sections, int s, int i, int segments)
    {
        LoftSection here = sections[s];
        // Clamping makes the end sections measure the slope from their one neighbour.
        LoftSection below = sections[Math.Max(0, s - 1)], above = sections[Math.Min(sections.Count - 1, s + 1)];
        Vector3 along = RingPoint(above, i, segments) - RingPoint(below, i, segments);
        Vector3 tangent = RingPoint(here, (i + 1) % segments, segments) - RingPoint(here, (i + segments - 1) % segments, segments);
        Vector3 radial = RingPoint(here, i, segments) - new Vector3(0f, here.Y, here.ZOffset);
        Vector3 normal = Vector3.Cross(along, tangent);
        if (Vector3.Dot(normal, radial) < 0f) normal = -normal;
        // The cross product vanishes when the ring or the slope has no extent; the radial
        // direction then stands in.
        return normal.LengthSquared() > 1e-12f ? normal : radial;
    }

    private static Vector3 Outward(LoftSection a, LoftSection b, int i, int next, int segments)
    {
        // The midpoint of both section centres, ZOffset included, so a shifted body still has its
        // reference point inside.
        Vector3 centre = (new Vector3(0f, a.Y, a.ZOffset) + new Vector3(0f, b.Y, b.ZOffset)) * 0.5f;
        Vector3 mid = (RingPoint(a, i, segments) + RingPoint(a, next, segments) + RingPoint(b, i, segments) + RingPoint(b, next, segments)) * 0.25f;
        return mid - centre;
    }

    private static void AddCap(MeshBuilder builder, LoftSection section, int segments, Vector3 normal)
    {
        int centre = builder.AddVertex(new Vector3(0f, section.Y, section.ZOffset), normal);
        int first = builder.VertexCount;
        // The rim is added again rather than shared with the side, because its vertices need the
        // flat cap normal to keep a hard edge.
        for (int i = 0; i < segments; i++) builder.AddVertex(RingPoint(section, i, segments), normal);
        for (int i = 0; i < segments; i++) builder.AddTriangle(centre, first + i, first + (i + 1) % segments, normal);
    }
}
