namespace IronHaul.Platform;

/// <summary>
/// Draws a mesh at its node with a material. <see cref="SharedMaterial"/> is the material as assigned;
/// reading <see cref="Material"/> gives the renderer its own copy the first time, so that writing through
/// it leaves the other renderers of the shared material alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? SharedMaterial;

    /// <summary>The renderer's own material, copied from the shared one on first use.</summary>
    public Material Material => throw new NotImplementedException();

    /// <summary>The mesh's bounds carried to world space.</summary>
    public Bounds WorldBounds => throw new NotImplementedException();
}
