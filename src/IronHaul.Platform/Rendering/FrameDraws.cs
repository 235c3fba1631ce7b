namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// Meshes a component asks to have drawn this frame, without a renderer of their own (a backdrop, its specks).
/// What is asked during a frame is in that frame's draw list; the requests are cleared as the next frame
/// begins. The lists keep their room, so a steady stream of requests allocates nothing.
/// </summary>
public sealed class FrameDraws : SceneSystem
{
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4 Transform)> single = new();
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4[] Transforms, int Count)> instanced = new();

    public int Count => single.Count + instanced.Count;

    public void Add(Mesh mesh, Matrix4x4 transform, Material material) => single.Add((mesh, material, transform));

    /// <summary>The first <paramref name="count"/> world transforms of the array; the array is read when the draw list is built.</summary>
    public void AddInstanced(Mesh mesh, Material material, Matrix4x4[] transforms, int count)
        => instanced.Add((mesh, material, transforms, Math.Min(count, transforms.Length)));

    /// <summary>Adds what was asked this frame to its batches, leaving out what lies wholly outside the view.</summary>
    internal void AppendTo(Func<Mesh, Material?, MeshBatch> batchFor, in ViewFrustum view)
    {
        for (int i = 0; i < single.Count; i++)
        {
            var (mesh, material, transform) = single[i];
            if (view.Intersects(mesh, transform)) batchFor(mesh, material).Transforms.Add(transform);
        }
        for (int i = 0; i < instanced.Count; i++)
        {
            var (mesh, material, transforms, count) = instanced[i];
            MeshBatch? batch = null;
            for (int t = 0; t < count; t++)
            {
                if (!view.Intersects(mesh, transforms[t])) continue;
                batch ??= batchFor(mesh, material);
                batch.Transforms.Add(transforms[t]);
            }
        }
    }

    internal void ClearLastFrame()
    {
        single.Clear();
        instanced.Clear();
    }
}
