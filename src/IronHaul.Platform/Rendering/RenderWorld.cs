namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// Collects the scene's renderers and particles into the frame's <see cref="DrawList"/>. Renderers
/// register themselves while they are live, so building the list walks only what is drawn. Mesh renderers
/// and instanced renderers that share a mesh, a colour, the lighting and the blending go into one <see cref="MeshBatch"/>;
/// batches are kept from frame to frame, so a steady scene builds its list without allocating.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    /// <summary>A batch not used for this many builds is dropped (a colour that animates leaves many behind).</summary>
    private const int BatchRetentionBuilds = 120;

    private readonly DrawList drawList = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<InstancedMeshRenderer> instancedRenderers = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<LineRenderer> lines = new();
    private readonly HashSet<Component> registered = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, MeshBatch> batches = new();
    private readonly Dictionary<BatchKey, long> batchLastUsed = new();
    private readonly List<BatchKey> staleKeys = new();
    private long buildCount;
    private readonly Func<Mesh, Material?, MeshBatch> batchForFrameDraws;

    public RenderWorld() => batchForFrameDraws = BatchFor;

    public EnvironmentLight Light = EnvironmentLight.Default;

    /// <summary>How far behind the camera plane a piece may lie and still be drawn (room for the haptic nudge, shadows).</summary>
    public const float CullMargin = 1f;

    private bool cullEnabled;
    private Vector3 cullOrigin, cullForward;

    /// <summary>The batches kept for reuse (those of recent frames), for diagnostics.</summary>
    public int CachedBatchCount => batches.Count;

    /// <summary>The draw list of the frame just run; the list is reused, so read it before the next call.</summary>
    public DrawList BuildDrawList()
    {
        drawList.Clear();
        drawList.Light = Light;
        buildCount++;
        Camera? main = Camera.FindMain(Scene);
        if (main is not null) drawList.Camera = main.ToView();
        PrepareCulling();
        AddMeshRenderers();
        AddInstancedRenderers();
        if (Scene.TryGetSystem(out FrameDraws frameDraws)) frameDraws.AppendTo(batchForFrameDraws);
        AddSprites();
        AddLines();
        if (Scene.TryGetSystem(out ParticleSystemWorld particles))
            for (int i = 0; i < particles.Effects.Count; i++) particles.Effects[i].AppendDraws(drawList.Particles);
        if (buildCount % BatchRetentionBuilds == 0) DropStaleBatches();
        return drawList;
    }

    internal void Register(MeshRenderer r) => AddOnce(meshRenderers, r);
    internal void Unregister(MeshRenderer r) => RemoveIfThere(meshRenderers, r);
    internal void Register(InstancedMeshRenderer r) => AddOnce(instancedRenderers, r);
    internal void Unregister(InstancedMeshRenderer r) => RemoveIfThere(instancedRenderers, r);
    internal void Register(SpriteRenderer r) => AddOnce(sprites, r);
    internal void Unregister(SpriteRenderer r) => RemoveIfThere(sprites, r);
    internal void Register(LineRenderer r) => AddOnce(lines, r);
    internal void Unregister(LineRenderer r) => RemoveIfThere(lines, r);

    // Membership is kept in a set: a level copy registers hundreds of renderers at once, and a walk of
    // the list per renderer made its first frame a hitch.
    private void AddOnce<T>(List<T> list, T item) where T : Component
    {
        if (registered.Add(item)) list.Add(item);
    }

    private void RemoveIfThere<T>(List<T> list, T item) where T : Component
    {
        if (registered.Remove(item)) list.Remove(item);
    }

    private void AddMeshRenderers()
    {
        for (int i = 0; i < meshRenderers.Count; i++)
        {
            MeshRenderer r = meshRenderers[i];
            if (r.Mesh is null || !r.IsLive) continue;
            Matrix4x4 world = r.Node.LocalToWorld;
            if (!BehindCamera(r.Mesh, world)) BatchFor(r.Mesh, r.SharedMaterial).Transforms.Add(world);
        }
    }

    private void AddInstancedRenderers()
    {
        for (int i = 0; i < instancedRenderers.Count; i++)
        {
            InstancedMeshRenderer r = instancedRenderers[i];
            if (r.Mesh is null || !r.IsLive || r.Transforms.Count == 0) continue;
            MeshBatch batch = BatchFor(r.Mesh, r.Material);
            Matrix4x4 toWorld = r.Node.LocalToWorld;
            for (int t = 0; t < r.Transforms.Count; t++)
            {
                Matrix4x4 world = r.WorldSpace ? r.Transforms[t] : r.Transforms[t] * toWorld;
                if (!BehindCamera(r.Mesh, world)) batch.Transforms.Add(world);
            }
        }
    }

    /// <summary>
    /// Pieces lying wholly behind the camera cannot be seen; leaving them out of the batches spares the window
    /// their vertices (the crowd and the road stretch far behind the player).
    /// </summary>
    private void PrepareCulling()
    {
        cullEnabled = drawList.Camera.IsValid;
        if (!cullEnabled) return;
        cullOrigin = drawList.Camera.Position;
        cullForward = Vector3.Transform(Vector3.UnitZ, drawList.Camera.Rotation);
    }

    private bool BehindCamera(Mesh mesh, Matrix4x4 world)
    {
        if (!cullEnabled) return false;
        Bounds box = mesh.Bounds.Transformed(world);
        // The box's farthest reach along the view direction: its centre's depth plus its extents projected.
        Vector3 e = box.Extents, f = cullForward;
        float reach = Vector3.Dot(box.Center - cullOrigin, f) + MathF.Abs(e.X * f.X) + MathF.Abs(e.Y * f.Y) + MathF.Abs(e.Z * f.Z);
        return reach < -CullMargin;
    }

    private void AddSprites()
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            if (s.IsLive) drawList.Sprites.Add(new SpriteDraw(s.WorldTransform, s.Color, s.Shape));
        }
    }

    private void AddLines()
    {
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer l = lines[i];
            if (l.IsLive && l.Positions.Count >= 2) drawList.Lines.Add(l.BuildDraw());
        }
        if (Scene.TryGetSystem(out DebugLines debug)) drawList.Lines.AddRange(debug.Lines);
    }

    /// <summary>The batch of this frame for the key, made or reused; batches enter the list in order of first use.</summary>
    private MeshBatch BatchFor(Mesh mesh, Material? material)
    {
        var key = material is null
            ? new BatchKey(mesh.Id, Color.White, false, false)
            : new BatchKey(mesh.Id, material.Color, material.Unlit, material.IsTransparent);
        if (!batches.TryGetValue(key, out MeshBatch? batch) || batch.Mesh != mesh)
        {
            batch = new MeshBatch(mesh, key.Color, key.Unlit) { Transparent = key.Transparent };
            batches[key] = batch;
        }
        if (batchLastUsed.GetValueOrDefault(key) != buildCount)
        {
            batchLastUsed[key] = buildCount;
            drawList.Batches.Add(batch);
        }
        return batch;
    }

    private void DropStaleBatches()
    {
        staleKeys.Clear();
        foreach (var (key, lastUsed) in batchLastUsed)
            if (buildCount - lastUsed >= BatchRetentionBuilds) staleKeys.Add(key);
        for (int i = 0; i < staleKeys.Count; i++)
        {
            batches.Remove(staleKeys[i]);
            batchLastUsed.Remove(staleKeys[i]);
        }
    }
}
