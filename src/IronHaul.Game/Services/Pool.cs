namespace IronHaul.Game.Services;

using IronHaul.Platform.Scenes;

/// <summary>One pool: a ring of <see cref="size"/> ready-made copies of a template, asked for by tag.</summary>
public sealed class Pool
{
    /// <summary>Key by which callers ask for copies; unique among the pools.</summary>
    public string tag = "";
    public SceneObject templateObject = null!;
    public int size;
    public bool Orgenizer;
    /// <summary>Parent of the copies; without one they go under the pooler.</summary>
    public Node? Parent;
    public StartingTime StartT = StartingTime.BeforeFirstFrame;
    public ParentType parentType = ParentType.Manual;
}
