namespace IronHaul.Game.Content.Animation;
/// <summary>The strongman's animation layers, in the order the graph keeps them.</summary>
public enum StrongmanState
{
    /// <summary>Pulling or carrying by the effort, walking with the ground speed.</summary>
    Effort = 0,
    FaceFall = 1,
    FallBack = 2,
    Fly = 3,
    Flex = 4,
}
