namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>One mesh drawn at many transforms (in the node's space) in one call: specks, crowds, kerb stones.</summary>
public sealed class InstancedMeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public List<Matrix4x4> Transforms = new();

    /// <summary>The transforms are world transforms already and are not carried by the node.</summary>
    public bool WorldSpace;

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>().Unregister(this);
}
