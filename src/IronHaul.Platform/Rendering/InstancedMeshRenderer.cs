using System.Numerics;

namespace IronHaul.Platform;

/// <summary>One mesh drawn at many transforms (in the node's space) in one call: specks, crowds, kerb stones.</summary>
public sealed class InstancedMeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public List<Matrix4x4> Transforms = new();
}
