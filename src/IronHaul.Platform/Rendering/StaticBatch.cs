namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// Merges the parts of a tree that never move against its root (mesh renderers and still instanced renderers
/// of any colour) into vertex-coloured meshes carried by the root: a road piece of a hundred kerb stones,
/// marks, posts and trees becomes one mesh, one instance of one draw, and the draw list no longer walks its
/// parts every frame. Lit and unlit parts go into separate meshes; transparent parts, moving instances and
/// inactive or disabled parts are left as they are.
/// </summary>
public static class StaticBatch
{
    public const string MergedName = "Static Batch";

    /// <summary>Under this many vertices a merged mesh keeps 16-bit indices, which every GL draws fastest.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Merges <paramref name="root"/>'s static parts (those <paramref name="include"/> accepts, all by default) and
    /// returns the renderers that now draw them, on a child named <see cref="MergedName"/>. The merged parts are
    /// taken off a template and disabled on a live tree; their nodes stay where they were.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(SceneObject root, Func<Component, bool>? include = null)
    {
        Matrix4x4.Invert(root.Node.LocalToWorld, out Matrix4x4 toRoot);
        var groups = new Dictionary<bool, List<(Mesh Mesh, Matrix4x4 Transform, Color Color)>>();
        var merged = new List<Component>();
        foreach (SceneObject obj in root.SelfAndDescendants())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (Component component in obj.Components)
            {
                if (!component.Enabled || (include is not null && !include(component))) continue;
                if (Collect(component, toRoot, groups)) merged.Add(component);
            }
        }
        foreach (Component component in merged) Retire(component);
        var renderers = new List<MeshRenderer>();
        foreach (var (unlit, parts) in groups) renderers.AddRange(Build(root, unlit, parts));
        return renderers;
    }

    private static bool Collect(Component component, Matrix4x4 toRoot, Dictionary<bool, List<(Mesh, Matrix4x4, Color)>> groups)
    {
        switch (component)
        {
            case MeshRenderer { Mesh: { } mesh } r when IsMergeable(r.SharedMaterial):
                Group(groups, r.SharedMaterial).Add((mesh, r.Node.LocalToWorld * toRoot, ColorOf(r.SharedMaterial)));
                return true;
            case InstancedMeshRenderer { Mesh: { } mesh, Motion: null } r when IsMergeable(r.Material):
                Matrix4x4 toWorld = r.WorldSpace ? Matrix4x4.Identity : r.Node.LocalToWorld;
                List<(Mesh, Matrix4x4, Color)> group = Group(groups, r.Material);
                foreach (Matrix4x4 t in r.Transforms) group.Add((mesh, t * toWorld * toRoot, ColorOf(r.Material)));
                return true;
            default:
                return false;
        }
    }

    private static bool IsMergeable(Material? material) => material is null || !material.IsTransparent;

    private static Color ColorOf(Material? material) => material?.Color.WithAlpha(1f) ?? Color.White;

    private static List<(Mesh, Matrix4x4, Color)> Group(Dictionary<bool, List<(Mesh, Matrix4x4, Color)>> groups, Material? material)
    {
        bool unlit = material?.Unlit ?? false;
        if (!groups.TryGetValue(unlit, out var parts)) groups[unlit] = parts = new List<(Mesh, Matrix4x4, Color)>();
        return parts;
    }

    private static void Retire(Component component)
    {
        if (component.SceneObject.IsTemplate) component.SceneObject.Detach(component);
        else component.Enabled = false;
    }

    // One mesh per MaxVertices worth of parts, in the order the parts were found.
    private static IEnumerable<MeshRenderer> Build(SceneObject root, bool unlit, List<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts)
    {
        var material = new Material(MergedName) { Unlit = unlit };
        var builder = new MeshBuilder();
        foreach (var (mesh, transform, color) in parts)
        {
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.Vertices.Length > MaxVertices)
            {
                yield return Attach(root, builder.Build(MergedName), material);
                builder = new MeshBuilder();
            }
            builder.AddMesh(mesh, transform, color);
        }
        if (builder.VertexCount > 0) yield return Attach(root, builder.Build(MergedName), material);
    }

    private static MeshRenderer Attach(SceneObject root, Mesh mesh, Material material)
    {
        SceneObject holder;
        if (root.Scene is { } scene) holder = scene.CreateObject(MergedName, root);
        else
        {
            holder = new SceneObject(MergedName);
            holder.Node.SetParent(root.Node, keepWorld: false);
        }
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
