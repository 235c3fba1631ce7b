namespace IronHaul.Game.SceneParts;
/// <summary>At which point of the frame a <see cref="raycastDetect"/> casts. Stored by number.</summary>
public enum CastType
{
    PerFrame = 0,
    PerPhysicsStep = 1,
    PerLateFrame = 2,
}
