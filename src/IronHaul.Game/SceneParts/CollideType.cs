namespace IronHaul.Game.SceneParts;
/// <summary>Which kind of contact a <see cref="CollisionDetect"/> reports. Stored by number.</summary>
public enum CollideType
{
    collision = 0,
    Trigger = 1,
}
