namespace IronHaul.Desktop.Cli;

using IronHaul.Desktop.Showcase;
using IronHaul.Platform.Input;

/// <summary>How the executable was asked to run, after the command line was parsed and checked.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Where progress and the log are kept.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; }
    public bool DeveloperKeys { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed (or the process is stopped).</summary>
    public long? Frames { get; init; }

    /// <summary>A PNG written at the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>No window, no sound device, fixed 1/60 s frames.</summary>
    public bool Headless { get; init; }

    public InputScript? Input { get; init; }

    /// <summary>Where the JSON snapshot of the run is written at exit.</summary>
    public string? StatePath { get; init; }

    /// <summary>Where the run's sound mix is written as a WAV file (with its onset list beside it).</summary>
    public string? AudioOutPath { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Mute { get; init; }

    /// <summary>Shows the engine's showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The game's levels, read and checked from the level file; null for the showcase.</summary>
    public IReadOnlyList<IronHaul.Game.Assembly.Levels.LevelDefinition>? Levels { get; init; }

    /// <summary>The level file the levels were read from.</summary>
    public string? LevelsPath { get; init; }

    /// <summary>Reload the level file when it is saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Start at this level (1 is the first of the file) with the progress kept in memory only, never saved.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Where the replay of this run is written at exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play back, frame for frame, instead of taking input.</summary>
    public IronHaul.Desktop.Replays.Replay? Replay { get; init; }

    /// <summary>A bot plays instead of the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Primitives in the showcase scene (the render benchmark raises it).</summary>
    public int ShowcasePrimitives { get; init; } = ShowcaseScene.DefaultPrimitives;

    /// <summary>Print the frame stats at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Where the frame stats are written as JSON at exit.</summary>
    public string? StatsPath { get; init; }

    /// <summary>Whether the run keeps and reports its frame stats (the drawing stages are then timed apart).</summary>
    public bool StatsWanted => Stats || StatsPath is not null;

    /// <summary>Frames per second the window waits for; 0 runs uncapped (the render benchmark).</summary>
    public int TargetFps { get; init; } = 60;
}
