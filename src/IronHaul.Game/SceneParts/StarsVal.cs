namespace IronHaul.Game.SceneParts;
/// <summary>A star's progress as a level result might show it; declared for scenes, read by no component yet.</summary>
public sealed class StarsVal
{
    public bool StarsDone;
    public float StarVal;
}
