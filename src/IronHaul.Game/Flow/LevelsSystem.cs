namespace IronHaul.Game.Flow;

using IronHaul.Platform.Scenes;

/// <summary>The level templates in playing order and the live copy of the current one.</summary>
public sealed class LevelsSystem
{
    /// <summary>Level switching is on; when clear, SetLevel does nothing.</summary>
    public bool ActiveLevels;
    public SceneObject[] Levels = [];
    /// <summary>The live level object; empty until the first SetLevel.</summary>
    public SceneObject? CurrentLevelGo;
    /// <summary>Always play the template at <see cref="PlayThisLevel"/>, whatever the level number.</summary>
    public bool DoPlayThisLevel;
    public int PlayThisLevel;
}
