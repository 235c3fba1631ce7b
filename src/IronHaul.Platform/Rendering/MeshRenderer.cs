namespace IronHaul.Platform.Rendering;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// Draws a mesh at its node with a material. <see cref="SharedMaterial"/> is the material as assigned;
/// reading <see cref="Material"/> gives the renderer its own copy the first time, so that writing through
/// it leaves the other renderers of the shared material alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? SharedMaterial;

    // The copy this renderer made for itself; when SharedMaterial is reassigned to something else, the next
    // read of Material copies that one. Not copied with the component: a copy makes its own on first read.
    private Material? ownMaterial;

    // The batch of the last draw list build; not copied (a copy finds its own).
    internal BatchCache Batch;

    /// <summary>The renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, SharedMaterial))
            {
                ownMaterial = SharedMaterial is null ? new Material() : new Material(SharedMaterial);
                SharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
    }

    /// <summary>The mesh's bounds carried to world space (an empty box at the node without a mesh).</summary>
    public Bounds WorldBounds => Mesh is null
        ? new Bounds(Node.Position, System.Numerics.Vector3.Zero)
        : Mesh.Bounds.Transformed(Node.LocalToWorld);

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>().Unregister(this);
}
