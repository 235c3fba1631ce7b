namespace IronHaul.Game.Assembly.Levels;

using IronHaul.Platform.Maths;
using IronHaul.Game.Contest;

/// <summary>A computer contestant in a lane beside the player (negative lanes to the left).</summary>
public sealed record RivalDefinition
{
    public int Lane { get; init; }
    public float MaxSpeed { get; init; }
    public ControlType Meter { get; init; }
    public float StartEffort { get; init; }
    public Color Vest { get; init; }
}
