/*
 * Defines the strongman's body shapes as stacks of cross-sections, listed from the lowest height
 * to the highest, which LoftMesh.Build turns into meshes. Each shape waits in a Lazy until its
 * property is first read, and later reads return the same Mesh. StrongmanBuilder hangs them on the
 * bones at zero offset and unit scale, so these heights must agree with its joint positions.
 */
namespace IronHaul.Game.Content.Characters;

using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Rendering;
using S = IronHaul.Game.Content.Meshes.LoftSection;

/// <summary>
/// The strongman's own lofted shapes: a torso that flares from a narrow waist to huge shoulders, bulging
/// biceps and calves. Each is made once and shared by every strongman. Heights are in the bone's space
/// (limbs hang along -y from their joint).
/// </summary>
public static class StrongmanMeshes
{
    /// <summary>
    /// The widest row, at 0.16, lies just below the arm joints at 0.2, and its 0.345 stops short of
    /// their x of 0.37, so the shoulder spheres cover the join.
    /// </summary>
    private static readonly Lazy<Mesh> chest = new(() => LoftMesh.Build("Strongman Chest", new S[]
    {
        new(-0.05f, 0.23f, 0.15f, 0f, 2.4f),
        new(0.06f, 0.30f, 0.185f, 0.02f, 2.6f),
        new(0.16f, 0.345f, 0.195f, 0.015f, 2.8f),
        new(0.23f, 0.32f, 0.17f, 0f, 2.6f),
        new(0.275f, 0.20f, 0.12f, -0.01f, 2.2f),
        new(0.30f, 0.09f, 0.07f, -0.01f, 2f),
    }, 14));

    /// <summary>
    /// In the spine's space the chest starts at 0.2 - 0.05 = 0.15, so this top row at 0.2 reaches
    /// 0.05 inside it.
    /// </summary>
    private static readonly Lazy<Mesh> belly = new(() => LoftMesh.Build("Strongman Belly", new S[]
    {
        new(-0.02f, 0.2f, 0.14f, 0f, 2.4f),
        new(0.1f, 0.205f, 0.15f, 0.01f, 2.4f),
        new(0.2f, 0.235f, 0.152f, 0.01f, 2.4f),
    }, 14));

    /// <summary>
    /// The top row at 0.1 meets the belly's lowest, 0.12 - 0.02 = 0.1 above the hips, and the belt
    /// is centred on that seam.
    /// </summary>
    private static readonly Lazy<Mesh> pelvis = new(() => LoftMesh.Build("Strongman Shorts", new S[]
    {
        new(-0.14f, 0.2f, 0.13f, 0f, 2.6f),
        new(-0.02f, 0.215f, 0.145f, 0f, 2.8f),
        new(0.1f, 0.205f, 0.145f, 0f, 2.6f),
    }, 14));

    private static readonly Lazy<Mesh> upperArm = new(() => LoftMesh.Build("Strongman Upper Arm", new S[]
    {
        new(-0.33f, 0.068f, 0.068f),
        new(-0.27f, 0.082f, 0.085f, 0.005f),
        new(-0.15f, 0.1f, 0.112f, 0.02f),
        new(-0.05f, 0.095f, 0.1f, 0.01f),
        new(0.03f, 0.07f, 0.07f),
    }, 10));

    private static readonly Lazy<Mesh> forearm = new(() => LoftMesh.Build("Strongman Forearm", new S[]
    {
        new(-0.28f, 0.05f, 0.055f),
        new(-0.2f, 0.065f, 0.07f),
        new(-0.07f, 0.088f, 0.09f, 0.01f),
        new(0.02f, 0.075f, 0.075f),
    }, 10));

    private static readonly Lazy<Mesh> thigh = new(() => LoftMesh.Build("Strongman Thigh", new S[]
    {
        new(-0.42f, 0.08f, 0.08f),
        new(-0.3f, 0.1f, 0.105f, 0.01f),
        new(-0.12f, 0.115f, 0.12f, 0.01f),
        new(0.02f, 0.11f, 0.11f),
    }, 10));

    /// <summary>
    /// The last row ends at -0.38, exactly where the foot joint is; the sock covers the join.
    /// </summary>
    private static readonly Lazy<Mesh> shin = new(() => LoftMesh.Build("Strongman Shin", new S[]
    {
        new(-0.38f, 0.055f, 0.055f),
        new(-0.26f, 0.072f, 0.08f, -0.015f),
        new(-0.12f, 0.09f, 0.1f, -0.02f),
        new(0.01f, 0.078f, 0.078f),
    }, 10));

    /// <summary>
    /// Shares the thigh's top height of 0.02 but keeps larger cross-sections, so the cloth stays
    /// outside the skin down to its hem at -0.24.
    /// </summary>
    private static readonly Lazy<Mesh> shortsLeg = new(() => LoftMesh.Build("Strongman Shorts Leg", new S[]
    {
        new(-0.24f, 0.125f, 0.13f, 0.01f),
        new(0.02f, 0.13f, 0.135f, 0f),
    }, 10));

    /// <summary>
    /// The first read runs the loft; Lazy's default mode lets only one thread build it while others
    /// wait.
    /// </summary>
    public static Mesh Chest => chest.Value;
    public static Mesh Belly => belly.Value;
    public static Mesh Pelvis => pelvis.Value;
    public static Mesh UpperArm => upperArm.Value;
    public static Mesh Forearm => forearm.Value;
    public static Mesh Thigh => thigh.Value;
    public static Mesh Shin => shin.Value;
    public static Mesh ShortsLeg => shortsLeg.Value;

    /// <summary>Every generated strongman mesh, for checks.</summary>
    public static IEnumerable<Mesh> All => new[] { Chest, Belly, Pelvis, UpperArm, Forearm, Thigh, Shin, ShortsLeg };
}
