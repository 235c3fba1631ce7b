namespace IronHaul.Game.Content.Meshes;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>Small helpers that build template trees: empty nodes, mesh parts and ground shadows.</summary>
public static class Parts
{
    /// <summary>An empty node under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Node(SceneObject? parent, string name, Vector3 localPosition)
    {
        var node = new SceneObject(name);
        if (parent is not null) node.Node.SetParent(parent.Node, keepWorld: false);
        node.Node.LocalPosition = localPosition;
        return node;
    }

    /// <summary>A mesh part: a child with a renderer, placed, scaled and turned (Euler degrees) in its parent.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 scale, Vector3 eulerDegrees = default)
    {
        SceneObject part = Node(parent, name, localPosition);
        part.Node.LocalScale = scale;
        if (eulerDegrees != Vector3.Zero) part.Node.LocalRotation = Angles.Euler(eulerDegrees);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = ContentMaterials.For(color);
        return part;
    }

    /// <summary>
    /// A soft dark disc just above the ground: a dark core inside a lighter rim, so it reads as a soft
    /// shadow even where the renderer does not blend.
    /// </summary>
    public static SceneObject Shadow(SceneObject parent, Vector2 size, float height = 0.012f)
    {
        SceneObject shadow = Node(parent, "Shadow", new Vector3(0f, height, 0f));
        Mesh(shadow, "Rim", ContentMeshes.Disc, Palette.ShadowRim, Vector3.Zero, new Vector3(size.X, 0.004f, size.Y));
        Mesh(shadow, "Core", ContentMeshes.Disc, Palette.ShadowCore, new Vector3(0f, 0.004f, 0f), new Vector3(size.X * 0.72f, 0.004f, size.Y * 0.72f));
        return shadow;
    }
}
