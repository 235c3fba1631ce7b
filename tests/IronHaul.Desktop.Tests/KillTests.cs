namespace IronHaul.Desktop.Tests;

using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

/// <summary>
/// The game playing itself headless, killed with SIGKILL at random moments and just as a save begins, and
/// started again on the same folder: every start loads the progress without falling back, and the saved
/// level never goes back.
/// </summary>
public sealed class KillTests(ITestOutputHelper report) : IDisposable
{
    private const int Rounds = 10;
    private static readonly TimeSpan LongestRun = TimeSpan.FromSeconds(6);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Killed_at_random_moments_and_in_the_middle_of_saves_the_saved_level_never_goes_back()
    {
        string data = temp.File("data");
        var random = new Random(14);
        int best = 0, leftUnfinished = 0;
        for (int round = 0; round < Rounds; round++)
        {
            bool duringSave = round % 2 == 1;
            TimeSpan delay = TimeSpan.FromMilliseconds(duringSave ? random.Next(0, 1500) : random.Next(500, 5000));
            (string output, bool unfinished) = RunAndKill(data, round, delay, duringSave);
            AssertLoadedWithoutFallingBack(output, round);
            int level = SavedLevel(data);
            Assert.True(level >= best, $"round {round}: the saved level went back from {best} to {level}");
            best = level;
            if (unfinished) leftUnfinished++;
        }

        ExecutableRun last = ExecutableRun.Start(new[] { "--headless", "--autoplay", "--frames", "30", "--seed", "99", "--data-dir", data });
        Assert.True(last.ExitCode == 0, last.Error);
        AssertLoadedWithoutFallingBack(last.Output, Rounds);
        Assert.True(SavedLevel(data) >= best);
        Assert.True(best >= 2, $"the runs reached level {best} only: too little progress to put at risk");
        report.WriteLine($"{Rounds} kills, {leftUnfinished} of them with a save unfinished; level {best} reached");
    }

    /// <summary>Runs the game until the delay has passed (and then, if asked, until a save begins) and kills it.</summary>
    private static (string Output, bool Unfinished) RunAndKill(string data, int seed, TimeSpan delay, bool duringSave)
    {
        Directory.CreateDirectory(data);
        using var saveBegins = new ManualResetEventSlim();
        using var watcher = new FileSystemWatcher(data, "*.tmp");
        watcher.Created += (_, _) => saveBegins.Set();
        using Process game = ExecutableRun.Launch(new[] { "--headless", "--autoplay", "--frames", "10000000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data });
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        Thread.Sleep(delay);
        if (duringSave)
        {
            saveBegins.Reset();
            watcher.EnableRaisingEvents = true;
            saveBegins.Wait(LongestRun);
        }
        bool stoppedByItself = game.HasExited;
        game.Kill(); // SIGKILL
        game.WaitForExit();
        Assert.False(stoppedByItself, "the game stopped by itself: " + errors.Result);
        bool unfinished = Directory.GetFiles(data, "*.tmp").Length > 0;
        Assert.DoesNotContain("Iron Haul stopped", errors.Result);
        return (output.Result, unfinished);
    }

    /// <summary>Only the removal of an interrupted save's temp files may be said about the store at a start.</summary>
    private static void AssertLoadedWithoutFallingBack(string output, int round)
    {
        string[] storeLines = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Store:", StringComparison.Ordinal)).ToArray();
        Assert.True(storeLines.All(l => l.Contains("unfinished save", StringComparison.Ordinal)), $"start {round}: {string.Join(" / ", storeLines)}");
    }

    /// <summary>The level in progress.json as it lies on disk (0 before the first save).</summary>
    private static int SavedLevel(string data)
    {
        string path = Path.Combine(data, "progress.json");
        if (!File.Exists(path)) return 0;
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path));
        return file.RootElement.GetProperty("values").TryGetProperty("Level", out JsonElement level) ? level.GetProperty("int").GetInt32() : 0;
    }
}
