namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>One mesh drawn in one colour at many world transforms: one instanced call in the window.</summary>
public sealed class MeshBatch
{
    public MeshBatch(Mesh mesh, Color color, bool unlit = false, InstanceMotion? motion = null)
    {
        Mesh = mesh;
        Color = color;
        Unlit = unlit;
        Motion = motion;
    }

    public Mesh Mesh { get; private set; }
    public Color Color { get; private set; }

    /// <summary>Drawn with its plain colour, without the light (sky decorations, glows).</summary>
    public bool Unlit { get; private set; }

    /// <summary>
    /// The material is tagged "RenderType" = "Transparent": drawn blended by the colour's alpha, after the
    /// opaque batches. Other batches are drawn opaque.
    /// </summary>
    public bool Transparent { get => transparent; init => transparent = value; }

    private bool transparent;

    /// <summary>How the instances move by themselves, each by its entry in <see cref="Phases"/>; null: they stand still.</summary>
    public InstanceMotion? Motion { get; private set; }

    public readonly List<Matrix4x4> Transforms = new();

    /// <summary>The draw list build that last used this batch.</summary>
    internal long LastUsedBuild = -1;

    /// <summary>Counts the times the batch was taken for another key, so that what a renderer kept of it goes stale.</summary>
    internal int Generation;

    /// <summary>Makes a dropped batch over for another key, keeping its lists' room.</summary>
    internal MeshBatch Reuse(Mesh mesh, Color color, bool unlit, bool transparent, InstanceMotion? motion)
    {
        Mesh = mesh;
        Color = color;
        Unlit = unlit;
        this.transparent = transparent;
        Motion = motion;
        LastUsedBuild = -1;
        Generation++;
        Transforms.Clear();
        Phases.Clear();
        return this;
    }

    /// <summary>With a <see cref="Motion"/>, one entry beside each transform; empty otherwise.</summary>
    public readonly List<InstancePhase> Phases = new();
}
