namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;

/// <summary>
/// A soft backdrop: an inside-out sphere around the node, and 32 specks that wander through a cube around
/// its centre, drawn on a small shell near the centre, swelling while they are near it and shrinking to
/// nothing where they wrap round at distance <see cref="Size"/>. All specks go in one instanced draw.
/// </summary>
public sealed class SoftBackdrop : Component
{
    public const int ParticleCount = 32;
    /// <summary>Half-size of the cube the specks start in, and radius of the sphere they wrap at.</summary>
    public const float Size = 10f;

    /// <summary>Radius of the shell, in the node's units, on which the specks are drawn.</summary>
    private const float ShellRadius = 0.3f;

    private const float WrapMargin = 1e-4f;
    private const float MarkRadius = 0.5f;

    public Material? speckMaterial;
    public Mesh? speckMesh;
    /// <summary>Largest speck size, reached at the centre.</summary>
    public float speckScale = 0.5f;
    /// <summary>Largest speck speed, local units per second.</summary>
    public float speckMaxSpeed = 1f;
    public Material? sphereMaterial;
    public Mesh? sphereMesh;
    /// <summary>The inside-out copy of <see cref="sphereMesh"/>, built and owned by the backdrop.</summary>
    public Mesh? invertedSphereMesh;
    public Vector3[] positions = [];
    public Vector3[] velocities = [];
    public Matrix4x4[] transforms = [];

    /// <summary>Scatters the specks afresh and rebuilds the inside-out sphere.</summary>
    public void Init()
    {
        positions = new Vector3[ParticleCount];
        velocities = new Vector3[ParticleCount];
        transforms = new Matrix4x4[ParticleCount];
        for (int i = 0; i < ParticleCount; i++)
        {
            float x = Rng.Value, y = Rng.Value, z = Rng.Value;
            positions[i] = (new Vector3(x, y, z) * 2f - Vector3.One) * Size;
            velocities[i] = Rng.InsideUnitSphere * Rng.Value * speckMaxSpeed;
        }
        if (sphereMesh is not null) invertedSphereMesh = InsideOut(sphereMesh);
    }

    protected override void OnStart() => Init();

    protected override void OnFrame()
    {
        MoveSpecks(GameTime.DeltaTime);
        PlaceSpecks();
        MarkSpecks();
        if (invertedSphereMesh is not null && sphereMaterial is not null)
            Graphics.DrawMesh(invertedSphereMesh, Node.LocalToWorld, sphereMaterial);
        if (speckMesh is not null && speckMaterial is not null)
        {
            speckMaterial.EnableInstancing = true;
            Graphics.DrawMeshInstanced(speckMesh, speckMaterial, transforms, transforms.Length);
        }
    }

    protected override void OnDestroy() => invertedSphereMesh = null;

    // The development views mark where each speck really is, in the node's space, with a red wire sphere.
    private void MarkSpecks()
    {
        if (SceneObject.Scene is not { DevelopmentViews: true }) return;
        for (int i = 0; i < positions.Length; i++) DebugDraw.WireSphere(Node.TransformPoint(positions[i]), MarkRadius, Color.Red);
    }

    /// <summary>The same sphere seen from inside: normals turned inward, every triangle wound the other way.</summary>
    private static Mesh InsideOut(Mesh sphere)
    {
        var normals = new Vector3[sphere.Normals.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = -sphere.Normals[i];
        int[] triangles = (int[])sphere.Triangles.Clone();
        for (int t = 0; t + 2 < triangles.Length; t += 3) (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        var inverted = new Mesh(sphere.Name + " (Inside Out)");
        inverted.SetGeometry((Vector3[])sphere.Vertices.Clone(), triangles, normals);
        return inverted;
    }

    private void MoveSpecks(float deltaTime)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = positions[i] + velocities[i] * deltaTime;
            // Out of the wrap sphere: back in at the opposite point of it, where the speck has no size. The
            // margin keeps a speck just put on the sphere (its length rounded a hair above Size) from
            // flipping between the two sides every frame.
            if (p.Length() > Size + WrapMargin) p = -Direction(p) * Size;
            positions[i] = p;
        }
    }

    private void PlaceSpecks()
    {
        Vector3 nodeScale = Node.LossyScale;
        Matrix4x4 toWorld = Node.LocalToWorld;
        for (int i = 0; i < positions.Length && i < transforms.Length; i++)
        {
            Vector3 d = Direction(positions[i]);
            float r = Math.Clamp(positions[i].Length() / Size, 0f, 1f), f = r * r * r * r;
            transforms[i] = Placement.Facing(Vector3.Transform(d * ShellRadius, toWorld), d, nodeScale * ((1f - f) * speckScale));
        }
    }

    // A speck exactly at the centre has no direction of its own; it faces forward rather than into NaN.
    private static Vector3 Direction(Vector3 p) => p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) : Vector3.UnitZ;
}
