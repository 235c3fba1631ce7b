namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using PartGroups = System.Collections.Generic.Dictionary<(bool Unlit, int Region), System.Collections.Generic.List<(IronHaul.Platform.Rendering.Mesh Mesh, System.Numerics.Matrix4x4 Placement, IronHaul.Platform.Maths.Color Color)>>;

/// <summary>
/// Merges the parts of a tree that never move against its root (mesh renderers and still instanced renderers
/// of any colour) into vertex-coloured meshes carried by the root: a road piece of a hundred kerb stones,
/// marks, posts and trees becomes one mesh, one instance of one draw, and the draw list no longer walks its
/// parts every frame. Lit and unlit parts go into separate meshes, and so do parts of different regions when
/// the caller names them; transparent parts, moving instances and inactive or disabled parts are left as
/// they are. A tree that moves in pieces merges node by node instead (<see cref="CombineParts"/>).
/// </summary>
public static class StaticBatch
{
    public const string MergedName = "Static Batch";

    /// <summary>Under this many vertices a merged mesh keeps 16-bit indices, which every GL draws fastest.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Merges <paramref name="root"/>'s static parts (those <paramref name="include"/> accepts, all by default) and
    /// returns the renderers that now draw them, on a child named <see cref="MergedName"/>. The merged parts are
    /// taken off a template and disabled on a live tree; their nodes stay where they were. With
    /// <paramref name="regionOf"/>, parts whose middles (in the root's space) lie in different regions merge
    /// into separate meshes, so the view can leave out a region it does not see (the far side of a road).
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(SceneObject root, Func<Component, bool>? include = null, Func<Vector3, int>? regionOf = null)
    {
        Matrix4x4.Invert(root.Node.LocalToWorld, out Matrix4x4 toRoot);
        var groups = new PartGroups();
        var merged = new List<Component>();
        foreach (SceneObject obj in root.SelfAndDescendants())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (Component component in obj.Components)
            {
                if (!component.Enabled || (include is not null && !include(component))) continue;
                if (Collect(component, toRoot, regionOf, groups)) merged.Add(component);
            }
        }
        foreach (Component component in merged) Retire(component);
        var renderers = new List<MeshRenderer>();
        foreach (var ((unlit, _), parts) in groups) renderers.AddRange(Build(root, unlit, parts, null));
        return renderers;
    }

    /// <summary>
    /// Merges the plain parts of a template that moves in pieces (a man posed by his bones, a truck on its
    /// wheels): under each node, the leaf children that carry an opaque mesh renderer and nothing else become
    /// one vertex-coloured mesh on a child named <see cref="MergedName"/>, and leave the tree. The mesh rides on
    /// the node its parts rode on, so posing, showing and hiding that node work as before; a node with a
    /// single part keeps it. With <paramref name="share"/>, a merged mesh equal to one built before is that one.
    /// Returns the renderers made.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> CombineParts(SceneObject template, MeshShare? share = null)
    {
        if (!template.IsTemplate) throw new InvalidOperationException($"'{template.Path}' is live; only a template's parts can be merged.");
        var renderers = new List<MeshRenderer>();
        foreach (SceneObject holder in template.SelfAndDescendants().ToList())
        {
            List<SceneObject> parts = PlainParts(holder);
            if (parts.Count < 2) continue;
            var groups = new PartGroups();
            foreach (SceneObject part in parts)
            {
                var renderer = (MeshRenderer)part.Components[0];
                Add(groups, null, renderer.SharedMaterial, renderer.Mesh!, Placement.Of(part.Node.LocalPosition, part.Node.LocalRotation, part.Node.LocalScale));
                part.Node.SetParent(null, keepWorld: false);
            }
            foreach (var ((unlit, _), group) in groups) renderers.AddRange(Build(holder, unlit, group, share));
        }
        return renderers;
    }

    // Leaves that are nothing but a shown, opaque mesh: what a builder's part helper makes.
    private static List<SceneObject> PlainParts(SceneObject holder)
    {
        var parts = new List<SceneObject>();
        foreach (Node child in holder.Node.Children)
        {
            SceneObject part = child.SceneObject;
            if (child.Children.Count == 0 && part.ActiveSelf && part.Tag == SceneObject.Untagged && part.Components.Count == 1
                && part.Components[0] is MeshRenderer { Enabled: true, Mesh: not null } r && IsMergeable(r.SharedMaterial))
                parts.Add(part);
        }
        return parts;
    }

    private static bool Collect(Component component, Matrix4x4 toRoot, Func<Vector3, int>? regionOf, PartGroups groups)
    {
        switch (component)
        {
            case MeshRenderer { Mesh: { } mesh } r when IsMergeable(r.SharedMaterial):
                Add(groups, regionOf, r.SharedMaterial, mesh, r.Node.LocalToWorld * toRoot);
                return true;
            case InstancedMeshRenderer { Mesh: { } mesh, Motion: null } r when IsMergeable(r.Material):
                Matrix4x4 toWorld = r.WorldSpace ? Matrix4x4.Identity : r.Node.LocalToWorld;
                foreach (Matrix4x4 t in r.Transforms) Add(groups, regionOf, r.Material, mesh, t * toWorld * toRoot);
                return true;
            default:
                return false;
        }
    }

    private static void Add(PartGroups groups, Func<Vector3, int>? regionOf, Material? material, Mesh mesh, Matrix4x4 placement)
    {
        int region = regionOf is null ? 0 : regionOf(Vector3.Transform(mesh.Bounds.Center, placement));
        var key = (material?.Unlit ?? false, region);
        if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = new List<(Mesh, Matrix4x4, Color)>();
        parts.Add((mesh, placement, ColorOf(material)));
    }

    private static bool IsMergeable(Material? material) => material is null || !material.IsTransparent;

    private static Color ColorOf(Material? material) => material?.Color.WithAlpha(1f) ?? Color.White;

    private static void Retire(Component component)
    {
        if (component.SceneObject.IsTemplate) component.SceneObject.Detach(component);
        else component.Enabled = false;
    }

    // One mesh per MaxVertices worth of parts, in the order the parts were found.
    private static IEnumerable<MeshRenderer> Build(SceneObject root, bool unlit, List<(Mesh Mesh, Matrix4x4 Transform, Color Color)> parts, MeshShare? share)
    {
        var material = new Material(MergedName) { Unlit = unlit };
        var builder = new MeshBuilder();
        foreach (var (mesh, transform, color) in parts)
        {
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.Vertices.Length > MaxVertices)
            {
                yield return Attach(root, Built(builder, share), material);
                builder = new MeshBuilder();
            }
            builder.AddMesh(mesh, transform, color);
        }
        if (builder.VertexCount > 0) yield return Attach(root, Built(builder, share), material);
    }

    private static Mesh Built(MeshBuilder builder, MeshShare? share)
    {
        Mesh mesh = builder.Build(MergedName);
        return share?.Intern(mesh) ?? mesh;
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
