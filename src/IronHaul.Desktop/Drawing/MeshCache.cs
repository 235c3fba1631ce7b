namespace IronHaul.Desktop.Drawing;

using Raylib_cs;
using EngineMesh = IronHaul.Platform.Rendering.Mesh;

/// <summary>
/// The GPU copies of the engine's meshes, by mesh id: uploaded on first draw, again when the mesh's version
/// changes, and released when a mesh has not been drawn for a while.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> stale = new();
    private long frame;

    public int Count => entries.Count;

    public Mesh Get(EngineMesh source)
    {
        if (entries.TryGetValue(source.Id, out Entry entry) && entry.Version == source.Version)
        {
            entries[source.Id] = entry with { LastUsed = frame };
            return entry.Mesh;
        }
        if (entries.ContainsKey(source.Id)) Raylib.UnloadMesh(entry.Mesh);
        Mesh uploaded = MeshUpload.Upload(source);
        entries[source.Id] = new Entry(uploaded, source.Version, frame);
        return uploaded;
    }

    /// <summary>Called once a frame, after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeRelease != 0) return;
        stale.Clear();
        foreach (var (id, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) stale.Add(id);
        foreach (int id in stale)
        {
            Raylib.UnloadMesh(entries[id].Mesh);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values) Raylib.UnloadMesh(entry.Mesh);
        entries.Clear();
    }

    private readonly record struct Entry(Mesh Mesh, int Version, long LastUsed);
}
