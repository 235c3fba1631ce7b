namespace IronHaul.Game.Assembly;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Platform.Maths;

/// <summary>What one contestant of a level is: the player or a rival, his lane, meter, scenes and colours.</summary>
public sealed record ContestantSetup
{
    public required string Name { get; init; }
    public bool IsPlayer { get; init; }
    public float LaneX { get; init; }
    /// <summary>Where he sets off along the road, from the start line.</summary>
    public float StartZ { get; init; }
    public GameType Game { get; init; }
    public ControlType Meter { get; init; }
    public FieldScenarios OverEffortScenario { get; init; }
    public FieldScenarios UnderEffortScenario { get; init; }
    public WinScenario WinScenario { get; init; }
    public float MaxSpeed { get; init; }
    public float ArrowSpeed { get; init; }
    /// <summary>
    /// A rival's StartEffort override replaces this too, so both values then start equal.
    /// </summary>
    public float InitialTargetEffort { get; init; }
    public float StartEffort { get; init; }
    public Color Vest { get; init; }
    /// <summary>
    /// Used only for TruckPulling; other games use Rock instead.
    /// </summary>
    public Color Truck { get; init; }
    public Color Rock { get; init; }

    public static ContestantSetup Player(LevelDefinition level) => new()
    {
        Name = "Player",
        IsPlayer = true,
        Game = level.Game,
        Meter = level.Meter,
        OverEffortScenario = level.OverEffortScenario,
        UnderEffortScenario = level.UnderEffortScenario,
        WinScenario = level.WinScenario,
        MaxSpeed = level.MaxSpeed,
        ArrowSpeed = level.ArrowSpeed,
        InitialTargetEffort = level.InitialTargetEffort,
        StartEffort = level.StartEffort,
        Vest = level.Colors.Vest,
        Truck = level.Colors.Truck,
        Rock = level.Colors.Rock,
    };

    /// <summary>A rival plays the level's game, scenes and values, with his own lane and vest and what else he overrides.</summary>
    public static ContestantSetup Rival(LevelDefinition level, RivalDefinition rival, float laneWidth) => Player(level) with
    {
        Name = $"Rival {(rival.Lane < 0 ? "L" : "R")}{Math.Abs(rival.Lane)}",
        IsPlayer = false,
        LaneX = rival.Lane * laneWidth,
        StartZ = rival.Ahead,
        Meter = rival.Meter ?? level.Meter,
        MaxSpeed = rival.MaxSpeed ?? level.MaxSpeed,
        StartEffort = rival.StartEffort ?? level.StartEffort,
        InitialTargetEffort = rival.StartEffort ?? level.InitialTargetEffort,
        Vest = rival.Vest,
    };
}
