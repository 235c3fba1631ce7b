namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Helpers for repeated pieces: one instanced renderer (one draw call) per mesh and colour. The pieces are
/// laid once, so the renderers are static: the draw list keeps their world transforms while they stay put.
/// </summary>
public static class Instances
{
    public static InstancedMeshRenderer Add(SceneObject parent, string name, Mesh mesh, Color color, List<Matrix4x4> transforms)
    {
        SceneObject holder = Parts.Node(parent, name, Vector3.Zero);
        InstancedMeshRenderer renderer = holder.AddComponent<InstancedMeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ContentMaterials.For(color);
        renderer.Transforms = transforms;
        renderer.Static = true;
        return renderer;
    }

    /// <summary>A scaled, turned (yaw in degrees) and placed transform.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 scale, float yawDegrees = 0f)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Angles.DegToRad) * Matrix4x4.CreateTranslation(position);
}
