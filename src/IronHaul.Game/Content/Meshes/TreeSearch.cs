namespace IronHaul.Game.Content.Meshes;

using IronHaul.Platform.Scenes;

/// <summary>Finds objects by name anywhere below a root (depth first, the root included).</summary>
public static class TreeSearch
{
    public static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        Node node = root.Node;
        for (int i = 0; i < node.ChildCount; i++)
            if (Find(node.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    /// <summary>As <see cref="Find"/>, for a part that must be there.</summary>
    public static SceneObject Require(SceneObject root, string name)
        => Find(root, name) ?? throw new InvalidOperationException($"'{root.Path}' has no part named \"{name}\".");
}
