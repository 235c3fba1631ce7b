namespace IronHaul.Platform.Rendering;

using System.Runtime.InteropServices;

/// <summary>
/// Keeps one mesh of each geometry, so that meshes built again to the same shape are one mesh: the window
/// uploads it once and draws its copies in one instanced call. A contestant's merged parts come out the same
/// in every level that has him, and the same on the player and on a rival but for the colours that tell them apart.
/// Safe to use from several threads (scenes built side by side).
/// </summary>
public sealed class MeshShare
{
    private readonly Dictionary<int, List<Mesh>> byHash = new();

    /// <summary>How many different meshes are kept.</summary>
    public int Count
    {
        get { lock (byHash) return count; }
    }

    private int count;

    /// <summary>A kept mesh equal to <paramref name="mesh"/> in vertices, normals, colours and triangles, or the mesh itself, now kept.</summary>
    public Mesh Intern(Mesh mesh)
    {
        int hash = HashOf(mesh);
        lock (byHash)
        {
            if (!byHash.TryGetValue(hash, out List<Mesh>? kept)) byHash[hash] = kept = new List<Mesh>(1);
            foreach (Mesh candidate in kept)
                if (SameGeometry(candidate, mesh)) return candidate;
            kept.Add(mesh);
            count++;
            return mesh;
        }
    }

    private static int HashOf(Mesh mesh)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Colors.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        return hash.ToHashCode();
    }

    private static bool SameGeometry(Mesh a, Mesh b)
        => a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Normals.AsSpan().SequenceEqual(b.Normals)
            && a.Colors.AsSpan().SequenceEqual(b.Colors) && a.Triangles.AsSpan().SequenceEqual(b.Triangles);
}
