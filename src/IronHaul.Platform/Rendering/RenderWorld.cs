namespace IronHaul.Platform.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Devices;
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
    // Room for the batches of a busy scene made once, so that dropping and reusing batches in play allocates nothing.
    private const int ExpectedBatches = 256;
    private readonly Dictionary<BatchKey, MeshBatch> batches = new(ExpectedBatches);
    private readonly List<BatchKey> staleKeys = new(ExpectedBatches);
    // Batches dropped as stale, kept to be made over for new keys: a colour that animates asks for a new batch
    // every few frames, and a level's palette for a dozen at each level.
    private readonly Stack<MeshBatch> spareBatches = new(ExpectedBatches);
    private long buildCount;
    private readonly Func<Mesh, Material?, MeshBatch> batchForFrameDraws;

    public RenderWorld() => batchForFrameDraws = BatchFor;

    public EnvironmentLight Light = EnvironmentLight.Default;

    /// <summary>
    /// How far outside the view a piece may reach and still be drawn: room for the haptic nudge, which the
    /// host adds to the camera after the list is built (at most <see cref="HapticsSystem.MaxOffset"/>).
    /// </summary>
    public const float CullMargin = 0.1f;

    private ViewFrustum frustum;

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
        drawList.Clock = Scene.Time.Time;
        frustum = ViewFrustum.From(drawList.Camera, CullMargin);
        AddMeshRenderers();
        AddInstancedRenderers();
        if (Scene.TryGetSystem(out FrameDraws frameDraws)) frameDraws.AppendTo(batchForFrameDraws, frustum);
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
            if (InView(r.Mesh, world)) BatchFor(r.Mesh, r.SharedMaterial, null, ref r.Batch).Transforms.Add(world);
        }
    }

    private void AddInstancedRenderers()
    {
        for (int i = 0; i < instancedRenderers.Count; i++)
        {
            InstancedMeshRenderer r = instancedRenderers[i];
            if (r.Mesh is null || !r.IsLive || r.Transforms.Count == 0) continue;
            if (r.Static) AddStatic(r);
            else AddMoving(r, BatchFor(r.Mesh, r.Material, r.Motion, ref r.Batch));
        }
    }

    /// <summary>Each instance carried to the world and culled on its own, every frame: for instances that move.</summary>
    private void AddMoving(InstancedMeshRenderer r, MeshBatch batch)
    {
        Matrix4x4 toWorld = r.Node.LocalToWorld;
        for (int t = 0; t < r.Transforms.Count; t++)
        {
            Matrix4x4 world = r.WorldSpace ? r.Transforms[t] : r.Transforms[t] * toWorld;
            if (!InView(r.Mesh!, world)) continue;
            batch.Transforms.Add(world);
            if (batch.Motion is not null) batch.Phases.Add(PhaseOf(r, t));
        }
    }

    /// <summary>
    /// The world transforms worked out once and kept while the node stays put, culled as one box: the
    /// instances of a static renderer stand together (a kerb, a row of spectators), so one test serves them
    /// all while the row lies wholly in view or wholly out of it. A row the view's edge cuts through is culled
    /// instance by instance, so that a stand's spectators off to the side cost the window nothing.
    /// </summary>
    private void AddStatic(InstancedMeshRenderer r)
    {
        Matrix4x4 toWorld = r.WorldSpace ? Matrix4x4.Identity : r.Node.LocalToWorld;
        if (r.WorldCacheCount != r.Transforms.Count || r.WorldCacheVersion != r.Version || r.WorldCacheParent != toWorld)
            CacheWorld(r, toWorld);
        if (!frustum.Intersects(r.WorldCacheBounds)) return;
        MeshBatch batch = IsFar(r)
            ? BatchFor(r.FarMesh!, r.Material, r.Motion, ref r.FarBatch)
            : BatchFor(r.Mesh!, r.Material, r.Motion, ref r.Batch);
        int crossed = frustum.PlanesCrossed(r.WorldCacheBounds);
        if (crossed == 0) AddAllCached(r, batch);
        else AddCachedInView(r, batch, crossed);
    }

    private static void AddAllCached(InstancedMeshRenderer r, MeshBatch batch)
    {
        int count = r.WorldCacheCount;
        batch.Transforms.AddRange(new ReadOnlySpan<Matrix4x4>(r.WorldCache, 0, count));
        if (batch.Motion is null) return;
        int phased = Math.Min(count, r.Phases.Count);
        batch.Phases.AddRange(CollectionsMarshal.AsSpan(r.Phases)[..phased]);
        for (int t = phased; t < count; t++) batch.Phases.Add(default);
    }

    // Only the planes the row's box crosses can leave one of its instances out.
    private void AddCachedInView(InstancedMeshRenderer r, MeshBatch batch, int crossedPlanes)
    {
        for (int t = 0; t < r.WorldCacheCount; t++)
        {
            if (!frustum.Intersects(r.WorldCacheBoxes[t], crossedPlanes)) continue;
            batch.Transforms.Add(r.WorldCache[t]);
            if (batch.Motion is not null) batch.Phases.Add(PhaseOf(r, t));
        }
    }

    /// <summary>Whether the renderer's far mesh stands in: its instances' box lies wholly beyond its far distance from the camera.</summary>
    private bool IsFar(InstancedMeshRenderer r)
    {
        if (r.FarMesh is null || !drawList.Camera.IsValid) return false;
        Bounds box = r.WorldCacheBounds;
        Vector3 outside = Vector3.Max(Vector3.Abs(drawList.Camera.Position - box.Center) - box.Extents, Vector3.Zero);
        return outside.LengthSquared() > r.FarDistance * r.FarDistance;
    }

    private static void CacheWorld(InstancedMeshRenderer r, Matrix4x4 toWorld)
    {
        int count = r.Transforms.Count;
        if (r.WorldCache.Length < count)
        {
            r.WorldCache = new Matrix4x4[count];
            r.WorldCacheBoxes = new Bounds[count];
        }
        // A moving instance strays from its rest: the motion's reach is not known here, so its box gets a little room.
        Vector3 room = r.Motion is null ? Vector3.Zero : new Vector3(MotionRoom);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int t = 0; t < count; t++)
        {
            Matrix4x4 world = r.Transforms[t] * toWorld;
            Bounds box = r.Mesh!.Bounds.Transformed(world);
            box = box with { Extents = box.Extents + room };
            r.WorldCache[t] = world;
            r.WorldCacheBoxes[t] = box;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        r.WorldCacheBounds = Bounds.FromMinMax(min, max);
        r.WorldCacheCount = count;
        r.WorldCacheVersion = r.Version;
        r.WorldCacheParent = toWorld;
    }

    /// <summary>How far a moving instance may stray from its rest and still be culled by its resting box.</summary>
    public const float MotionRoom = 0.5f;

    private static InstancePhase PhaseOf(InstancedMeshRenderer r, int index) => index < r.Phases.Count ? r.Phases[index] : default;

    /// <summary>
    /// Pieces lying wholly outside the view cannot be seen; leaving them out of the batches spares the window
    /// their vertices (the crowd and the road stretch far behind and beside what the camera sees).
    /// </summary>
    private bool InView(Mesh mesh, Matrix4x4 world) => frustum.Intersects(mesh, world);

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
        BatchCache none = default;
        return BatchFor(mesh, material, null, ref none);
    }

    private MeshBatch BatchFor(Mesh mesh, Material? material, InstanceMotion? motion, ref BatchCache cache)
    {
        MeshBatch? batch = cache.Holds(mesh, material, motion) ? cache.Batch : null;
        // A batch dropped as stale is no longer in the table: look it up again.
        if (batch is null || buildCount - batch.LastUsedBuild >= BatchRetentionBuilds)
        {
            batch = LookUp(mesh, material, motion);
            cache = new BatchCache { Batch = batch, Mesh = mesh, Material = material, MaterialVersion = material?.Version ?? 0, Motion = motion, Generation = batch.Generation };
        }
        if (batch.LastUsedBuild != buildCount)
        {
            batch.LastUsedBuild = buildCount;
            drawList.Batches.Add(batch);
        }
        return batch;
    }

    private MeshBatch LookUp(Mesh mesh, Material? material, InstanceMotion? motion)
    {
        int motionId = motion?.Id ?? 0;
        var key = material is null
            ? new BatchKey(mesh.Id, Color.White, false, false, motionId)
            : new BatchKey(mesh.Id, material.Color, material.Unlit, material.IsTransparent, motionId);
        if (!batches.TryGetValue(key, out MeshBatch? batch) || batch.Mesh != mesh || batch.Motion != motion)
        {
            batch = spareBatches.TryPop(out MeshBatch? spare)
                ? spare.Reuse(mesh, key.Color, key.Unlit, key.Transparent, motion)
                : new MeshBatch(mesh, key.Color, key.Unlit, motion) { Transparent = key.Transparent };
            batches[key] = batch;
        }
        return batch;
    }

    private void DropStaleBatches()
    {
        staleKeys.Clear();
        foreach (var (key, batch) in batches)
            if (buildCount - batch.LastUsedBuild >= BatchRetentionBuilds) staleKeys.Add(key);
        for (int i = 0; i < staleKeys.Count; i++)
            if (batches.Remove(staleKeys[i], out MeshBatch? stale)) spareBatches.Push(stale);
    }
}
