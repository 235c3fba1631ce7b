namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>One mesh drawn at many transforms (in the node's space) in one call: specks, crowds, kerb stones.</summary>
public sealed class InstancedMeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public List<Matrix4x4> Transforms = new();

    /// <summary>The transforms are world transforms already and are not carried by the node.</summary>
    public bool WorldSpace;

    /// <summary>
    /// The transforms are set once and then left alone: the draw list keeps their world transforms and
    /// bounds and works them out again only when the node moves or <see cref="MarkChanged"/> is called.
    /// </summary>
    public bool Static;

    /// <summary>How the instances move by themselves (worked out by the window's shader); null: they stand still.</summary>
    public InstanceMotion? Motion;

    /// <summary>Each instance's place in <see cref="Motion"/>, by index beside <see cref="Transforms"/>; missing ones stand still.</summary>
    public List<InstancePhase> Phases = new();

    /// <summary>
    /// A coarser mesh drawn in place of <see cref="Mesh"/> while every instance lies farther than
    /// <see cref="FarDistance"/> from the camera (static renderers only): a distant crowd needs fewer triangles.
    /// It must fit inside <see cref="Mesh"/>'s bounds, which the culling goes by.
    /// </summary>
    public Mesh? FarMesh;

    /// <summary>From how far off <see cref="FarMesh"/> is drawn, in world units.</summary>
    public float FarDistance = float.PositiveInfinity;

    // The world transforms and their bounds of a static renderer, and what they were worked out from.
    // Not copied with the component: a copy works out its own.
    internal Matrix4x4[] WorldCache = Array.Empty<Matrix4x4>();
    internal int WorldCacheCount = -1;
    internal Matrix4x4 WorldCacheParent;
    internal int WorldCacheVersion = -1;
    internal Bounds WorldCacheBounds;
    internal Bounds[] WorldCacheBoxes = Array.Empty<Bounds>();

    // The batches of the last draw list builds, near and far; not copied (a copy finds its own).
    internal BatchCache Batch;
    internal BatchCache FarBatch;

    /// <summary>Changes after a static renderer's transforms were edited; the draw list then works them out again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>().Unregister(this);
}
