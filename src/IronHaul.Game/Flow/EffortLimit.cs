namespace IronHaul.Game.Flow;

/// <summary>Which bound of the effort a failed contestant stayed past for too long.</summary>
public enum EffortLimit
{
    OverEffort,
    UnderEffort,
}
