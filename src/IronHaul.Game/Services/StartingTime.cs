namespace IronHaul.Game.Services;
/// <summary>When a pool is filled: at once when the pooler is created, or spread over the first frames.</summary>
public enum StartingTime
{
    WhenCreated = 0,
    BeforeFirstFrame = 1,
}
