namespace IronHaul.Game.Content.Meshes;

using IronHaul.Platform.Rendering;

/// <summary>
/// The shared primitive meshes of the content, made once. Renderers that share a mesh and a colour draw
/// in one instanced call, so every part uses these instances rather than making its own. The low segment
/// counts are the chunky low-poly look, and keep the vertex count small.
/// </summary>
public static class ContentMeshes
{
    private static readonly Lazy<Mesh> box = new(MeshFactory.Box);
    private static readonly Lazy<Mesh> sphere = new(() => MeshFactory.Sphere(12, 8));
    private static readonly Lazy<Mesh> smallSphere = new(() => MeshFactory.Sphere(8, 6));
    private static readonly Lazy<Mesh> smoothSphere = new(() => MeshFactory.Sphere(16, 10));
    private static readonly Lazy<Mesh> cylinder = new(() => MeshFactory.Cylinder(12));
    private static readonly Lazy<Mesh> tube = new(() => MeshFactory.Tube(12));
    private static readonly Lazy<Mesh> capsule = new(() => MeshFactory.Capsule(12, 4));
    private static readonly Lazy<Mesh> disc = new(() => MeshFactory.Cylinder(20));
    private static readonly Lazy<Mesh> plane = new(MeshFactory.Plane);
    private static readonly Lazy<Mesh> crowdSphere = new(() => MeshFactory.Sphere(7, 5));
    private static readonly Lazy<Mesh> crowdCapsule = new(() => MeshFactory.Capsule(6, 2));
    private static readonly Lazy<Mesh> farCrowdSphere = new(() => MeshFactory.Sphere(5, 3));
    private static readonly Lazy<Mesh> farCrowdCapsule = new(() => MeshFactory.Capsule(5, 1));

    /// <summary>The merged parts of the contestants, one mesh per shape and colouring across every level.</summary>
    public static MeshShare Merged { get; } = new();

    /// <summary>Unit cube.</summary>
    public static Mesh Box => box.Value;

    /// <summary>Sphere of diameter 1, 12 × 8 facets.</summary>
    public static Mesh Sphere => sphere.Value;

    /// <summary>
    /// Sphere of diameter 1 with half the plain one's vertices, for a face's smallest parts (pupils, ears): a few
    /// pixels across even in the win's close-up, where the plain sphere's extra facets do not show.
    /// </summary>
    public static Mesh SmallSphere => smallSphere.Value;

    /// <summary>Rounder sphere of diameter 1 for heads.</summary>
    public static Mesh SmoothSphere => smoothSphere.Value;

    /// <summary>Cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder => cylinder.Value;

    /// <summary>
    /// The cylinder without its ends, for pieces whose ends are never seen: a rope's pieces overlap end to end
    /// (its free end is a few pixels wide), a tree's trunk stands in the ground and up into its crown.
    /// </summary>
    public static Mesh Tube => tube.Value;

    /// <summary>Capsule of diameter 1 and height 2 along y.</summary>
    public static Mesh Capsule => capsule.Value;

    /// <summary>A rounder cylinder for discs (shadows, wheels' faces); scale its y flat.</summary>
    public static Mesh Disc => disc.Value;

    /// <summary>1 × 1 plane facing up.</summary>
    public static Mesh Plane => plane.Value;

    /// <summary>
    /// Coarse sphere and capsule for the crowd: hundreds of spectators are drawn every frame, far from the
    /// camera, where a few facets look the same and cost a fraction under software rendering.
    /// </summary>
    public static Mesh CrowdSphere => crowdSphere.Value;

    public static Mesh CrowdCapsule => crowdCapsule.Value;

    /// <summary>Coarser still, for spectators in the distance: a third of the triangles, the same outline at a few pixels.</summary>
    public static Mesh FarCrowdSphere => farCrowdSphere.Value;

    public static Mesh FarCrowdCapsule => farCrowdCapsule.Value;
}
