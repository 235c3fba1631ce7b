namespace IronHaul.Game.Content.Props;

using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;

/// <summary>The named pieces of one truck tree, found by name so they can be looked up again in a copy.</summary>
public sealed class TruckParts
{
    public required SceneObject Root { get; init; }

    /// <summary>The truck's animation controller (the contest's "Rope Cut" and "Truck detch" triggers).</summary>
    public required Animator Animator { get; init; }

    public required TruckGraph Graph { get; init; }
    public required Node Rolling { get; init; }
    public required Node Body { get; init; }

    /// <summary>The tow hook at the front, where the rope attaches.</summary>
    public required Node Hook { get; init; }

    public required IReadOnlyList<Node> Wheels { get; init; }

    public static TruckParts Find(SceneObject root)
    {
        Animator animator = root.GetComponent<Animator>() ?? throw new InvalidOperationException($"'{root.Path}' has no animator.");
        return new TruckParts
        {
            Root = root,
            Animator = animator,
            Graph = animator.Graph as TruckGraph ?? throw new InvalidOperationException($"'{root.Path}' has no truck graph."),
            Rolling = TreeSearch.Require(root, TruckBuilder.Rolling).Node,
            Body = TreeSearch.Require(root, TruckBuilder.Body).Node,
            Hook = TreeSearch.Require(root, TruckBuilder.Hook).Node,
            Wheels = TruckBuilder.WheelNames.Select(n => TreeSearch.Require(root, n).Node).ToList(),
        };
    }
}
