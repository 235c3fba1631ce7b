namespace IronHaul.Desktop;

using IronHaul.Desktop.Balance;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.GameScene;
using IronHaul.Desktop.Host;
using IronHaul.Desktop.Showcase;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Sounds;
using Spectre.Console;

/// <summary>The executable: parses the command line and runs the game (or the showcase) in its window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The OpenGL check, the JSON reader's set-up and the game's sounds overlap reading the options when a
        // window is likely wanted.
        if (WindowLikely(args))
        {
            OpenGlProbe.StartEarly();
            if (!args.Contains("--showcase"))
            {
                LevelFile.WarmUpInBackground();
                SoundBank.MakeInBackground();
            }
        }
        try
        {
            CommandLineOutcome outcome = new CommandLine().Parse(args);
            if (outcome.Simulation is { } simulation) return BalanceRunner.Run(simulation, AnsiConsole.Console);
            if (outcome.Options is not { } options)
            {
                if (outcome.Error is { } error)
                {
                    Console.Error.WriteLine(error);
                    Console.Error.WriteLine("Run with --help to see the options.");
                }
                return outcome.ExitCode;
            }
            if (DisplayCheck.Problem(options.Headless) is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 1;
            }
            if (!options.Headless) OpenGlProbe.StartEarly();
            return GameHost.Run(options, SceneFactoryFor(options), Console.Out);
        }
        catch (WindowUnavailableException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A file the run needed or wrote at its end: the message names it, a stack trace would not help.
            Console.Error.WriteLine($"Iron Haul stopped: {error.Message}");
            return 1;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The store and the state snapshot were written on the way out; say what stopped the game.
            Console.Error.WriteLine($"Iron Haul stopped: {error}");
            return 1;
        }
        finally
        {
            OpenGlProbe.Settle();
        }
    }

    private static bool WindowLikely(string[] args)
        => !args.Contains("--headless") && (args.Length == 0 || args[0] != "simulate") && DisplayCheck.Problem(headless: false) is null;

    /// <summary>The scene the executable shows: the game, or the engine's showcase.</summary>
    public static ISceneFactory SceneFactoryFor(HostOptions options) => options.Showcase ? new ShowcaseScene() : new GameSceneFactory();
}
