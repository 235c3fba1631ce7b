namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>Draws for this frame only, without a renderer, in the current scene (see <see cref="FrameDraws"/>).</summary>
public static class Graphics
{
    /// <summary>One mesh at a world transform.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 transform, Material material)
        => Scene.RequireCurrent().GetSystem<FrameDraws>().Add(mesh, transform, material);

    /// <summary>One mesh at each of the first <paramref name="count"/> world transforms, as one instanced draw.</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] transforms, int count)
        => Scene.RequireCurrent().GetSystem<FrameDraws>().AddInstanced(mesh, material, transforms, count);
}
