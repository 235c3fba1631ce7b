namespace IronHaul.Game.Flow;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Platform.Scenes;

/// <summary>The level's own component: makes the level reachable as the live one and places its finish marker.</summary>
public sealed class LevelScript : Component
{
    /// <summary>The live level; replaced by the next level's creation, never cleared.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static LevelScript Ls;
#pragma warning restore CS8618

    /// <summary>The player's contestant of this level.</summary>
    public PlayerScript PS = null!;
    public Node? MovementHolder;
    /// <summary>Distance along z from the start to the finish.</summary>
    public float LevelDistance;
    public SceneObject FinalHolder = null!;

    /// <summary>The references the level uses without testing them; the scene assembly checks them.</summary>
    public static readonly string[] RequiredReferences = ["PS", "FinalHolder"];

    protected override void OnCreate() => Ls = this;

    protected override void OnStart() => FinalHolder.Node.Position = new Vector3(0f, 0f, LevelDistance);
}
