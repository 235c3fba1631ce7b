namespace IronHaul.Platform.Scenes;

using System.Numerics;

// Copies of templates (or of live objects): deep copies with references inside the tree remapped.
public sealed partial class Scene
{
    /// <summary>Copies a tree to the scene root, keeping the template's own placement.</summary>
    public SceneObject Copy(SceneObject template) => Place(CopyTree(template), parent: null);

    /// <summary>Copies a tree under a parent; the template's local placement becomes local to the parent.</summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent) => Place(CopyTree(template), parent);

    /// <summary>Copies a tree to a world position and rotation, optionally under a parent.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject copy = CopyTree(template);
        if (parent is not null) copy.Node.Reparent(parent.Node, keepWorld: false);
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        AddTree(copy);
        return copy;
    }

    /// <summary>A detached deep copy of a tree; nothing of it runs until it joins a scene.</summary>
    public static SceneObject CopyTree(SceneObject source)
    {
        var context = new CopyContext();
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject root = MirrorObjects(source, context, pairs);
        foreach (var (from, to) in pairs) context.CopyComponentFields(from, to);
        foreach (var (from, to) in pairs) to.OnCopied(from, context);
        return root;
    }

    private SceneObject Place(SceneObject copy, SceneObject? parent)
    {
        if (parent is not null) copy.Node.Reparent(parent.Node, keepWorld: false);
        AddTree(copy);
        return copy;
    }

    private static SceneObject MirrorObjects(SceneObject source, CopyContext context, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        context.MapObject(source, copy);
        foreach (Component component in source.ComponentList)
        {
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            twin.Enabled = component.Enabled;
            copy.Attach(twin);
            context.MapComponent(component, twin);
            pairs.Add((component, twin));
        }
        foreach (Node child in source.Node.ChildList)
            MirrorObjects(child.SceneObject, context, pairs).Node.Reparent(copy.Node, keepWorld: false);
        return copy;
    }
}
