namespace IronHaul.Platform.Rendering;
/// <summary>
/// What the window draws of the world for one frame, built by <see cref="RenderWorld.BuildDrawList"/> after
/// the frame, in the engine's left-handed space. Tests inspect it; the host only converts and draws it, in
/// this order: sky, 3D batches, sprites, lines, particles. The UI kit keeps its own list, painted on top.
/// </summary>
public sealed class DrawList
{
    public CameraPose Camera;
    public EnvironmentLight Light = EnvironmentLight.Default;

    /// <summary>The scene's scaled time in seconds: the clock that moving instances (<see cref="InstanceMotion"/>) run by.</summary>
    public float Clock;

    /// <summary>Renderers that share a mesh and a colour, grouped so that each group is one instanced call.</summary>
    public readonly List<MeshBatch> Batches = new();
    public readonly List<SpriteDraw> Sprites = new();
    public readonly List<LineDraw> Lines = new();
    public readonly List<ParticleDraw> Particles = new();

    public void Clear()
    {
        Camera = default;
        Light = EnvironmentLight.Default;
        Clock = 0f;
        foreach (MeshBatch b in Batches)
        {
            b.Transforms.Clear();
            b.Phases.Clear();
        }
        Batches.Clear();
        Sprites.Clear();
        Lines.Clear();
        Particles.Clear();
    }
}
