namespace IronHaul.Game.Content.Props;

using System.Numerics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Services;

/// <summary>
/// A lumpy stone: an icosahedron split once into 80 faces, its corners pushed in and out by a seeded
/// generator, drawn flat-shaded (each face with its own vertices). A share of the faces goes to a second
/// mesh drawn in a lighter colour, so the facets catch the eye even under flat light.
/// </summary>
public static class RockMesh
{
    /// <summary>The stone's dark and light facets, both centred on the origin, about <paramref name="radius"/> across half.</summary>
    public static (Mesh Dark, Mesh Light) Build(float radius, int seed, float lumpiness = 0.22f, float lightShare = 0.3f)
    {
        var random = new RandomSource(seed);
        (List<Vector3> corners, List<int[]> faces) = Subdivided(Icosahedron());
        // Squash it a little and push each corner in or out: a rock, not a ball.
        var stretch = new Vector3(random.Range(1f, 1.15f), random.Range(0.8f, 0.92f), random.Range(0.95f, 1.1f));
        for (int i = 0; i < corners.Count; i++)
            corners[i] = corners[i] * stretch * radius * (1f + random.Range(-lumpiness, lumpiness) * 0.6f);
        var dark = new MeshBuilder();
        var light = new MeshBuilder();
        foreach (int[] f in faces)
        {
            Vector3 a = corners[f[0]], b = corners[f[1]], c = corners[f[2]];
            MeshBuilder target = random.Value < lightShare ? light : dark;
            target.AddFacet(a, b, c, (a + b + c) / 3f);
        }
        return (dark.Build("Rock"), light.Build("Rock Light Facets"));
    }

    private static (List<Vector3>, List<int[]>) Icosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        int[][] faces =
        {
            new[] { 0, 11, 5 }, new[] { 0, 5, 1 }, new[] { 0, 1, 7 }, new[] { 0, 7, 10 }, new[] { 0, 10, 11 },
            new[] { 1, 5, 9 }, new[] { 5, 11, 4 }, new[] { 11, 10, 2 }, new[] { 10, 7, 6 }, new[] { 7, 1, 8 },
            new[] { 3, 9, 4 }, new[] { 3, 4, 2 }, new[] { 3, 2, 6 }, new[] { 3, 6, 8 }, new[] { 3, 8, 9 },
            new[] { 4, 9, 5 }, new[] { 2, 4, 11 }, new[] { 6, 2, 10 }, new[] { 8, 6, 7 }, new[] { 9, 8, 1 },
        };
        return (corners, faces.ToList());
    }

    /// <summary>Each face split into four, the new corners pushed out onto the unit sphere.</summary>
    private static (List<Vector3>, List<int[]>) Subdivided((List<Vector3> Corners, List<int[]> Faces) shape)
    {
        var corners = new List<Vector3>(shape.Corners);
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (middles.TryGetValue(key, out int index)) return index;
            corners.Add(Vector3.Normalize((corners[a] + corners[b]) * 0.5f));
            middles[key] = corners.Count - 1;
            return corners.Count - 1;
        }
        var faces = new List<int[]>();
        foreach (int[] f in shape.Faces)
        {
            int ab = Middle(f[0], f[1]), bc = Middle(f[1], f[2]), ca = Middle(f[2], f[0]);
            faces.Add(new[] { f[0], ab, ca });
            faces.Add(new[] { f[1], bc, ab });
            faces.Add(new[] { f[2], ca, bc });
            faces.Add(new[] { ab, bc, ca });
        }
        return (corners, faces);
    }
}
