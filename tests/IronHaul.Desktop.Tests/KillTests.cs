namespace IronHaul.Desktop.Tests;

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using IronHaul.TestSupport;
using Xunit.Abstractions;

/// <summary>
/// The game playing itself headless, killed with SIGKILL at random moments, just as a save begins and
/// shortly after one, and started again on the same folder: every start loads the progress without
/// falling back, and the saved level never goes back. Three folders are played side by side to keep the
/// test short; the moments are drawn from fixed seeds and counted from the game's own saves, so a slow
/// machine changes how long it takes, not what it checks.
/// </summary>
public sealed class KillTests(ITestOutputHelper report) : IDisposable
{
    private const int Chains = 3;
    private const int RoundsPerChain = 4;
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(20);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private enum Moment { AnyTime, AsASaveBegins, AfterASave }

    [Fact]
    public async Task KilledAtRandomMomentsAndInTheMiddleOfSavesTheSavedLevelNeverGoesBack()
    {
        var chains = Enumerable.Range(0, Chains).Select(chain => Task.Run(() => PlayAndKill(temp.File("data-" + chain), new Random(1400 + chain)))).ToArray();
        (int Level, int Unfinished)[] results = await Task.WhenAll(chains);

        Assert.All(results, r => Assert.True(r.Level >= 1, "a chain saved no level: nothing was put at risk"));
        report.WriteLine($"{Chains * RoundsPerChain} kills, {results.Sum(r => r.Unfinished)} with a save unfinished; levels reached: {string.Join(", ", results.Select(r => r.Level))}");
    }

    private static (int Level, int Unfinished) PlayAndKill(string data, Random random)
    {
        int best = 0, unfinished = 0;
        for (int round = 0; round < RoundsPerChain; round++)
        {
            // Every chain has each kind of moment; the last round always waits for a save to keep progress coming.
            var moment = (Moment)((round + random.Next(3)) % 3);
            if (round == RoundsPerChain - 1 && moment == Moment.AnyTime) moment = Moment.AfterASave;
            (string output, bool leftTemp) = RunAndKill(data, random, moment);
            AssertLoadedWithoutFallingBack(output, data, round);
            int level = SavedLevel(data);
            Assert.True(level >= best, $"{data}, round {round} ({moment}): the saved level went back from {best} to {level}");
            best = level;
            if (leftTemp) unfinished++;
        }

        ExecutableRun last = ExecutableRun.Start(new[] { "--headless", "--autoplay", "--frames", "30", "--seed", "99", "--data-dir", data });
        Assert.True(last.ExitCode == 0, last.Error);
        AssertLoadedWithoutFallingBack(last.Output, data, RoundsPerChain);
        Assert.True(SavedLevel(data) >= best);
        return (best, unfinished);
    }

    /// <summary>Starts the game, waits for the moment and kills it; says whether a save's temp file was left.</summary>
    private static (string Output, bool Unfinished) RunAndKill(string data, Random random, Moment moment)
    {
        Directory.CreateDirectory(data);
        using var savesBegun = new SemaphoreSlim(0);
        using var watcher = new FileSystemWatcher(data, "progress.json.*.tmp");
        watcher.Created += (_, e) =>
        {
            if (!e.Name!.StartsWith("progress.json.bak", StringComparison.Ordinal)) savesBegun.Release();
        };
        watcher.EnableRaisingEvents = true;
        string seed = random.Next(1000).ToString(CultureInfo.InvariantCulture);
        using Process game = ExecutableRun.Launch(new[] { "--headless", "--autoplay", "--frames", "100000000", "--seed", seed, "--data-dir", data });
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();

        int saves = random.Next(1, 3);
        switch (moment)
        {
            case Moment.AnyTime:
                Thread.Sleep(random.Next(200, 2500));
                break;
            case Moment.AsASaveBegins:
                for (int i = 0; i < saves; i++) savesBegun.Wait(LongestWait);
                break;
            default:
                for (int i = 0; i < saves; i++) savesBegun.Wait(LongestWait);
                Thread.Sleep(random.Next(0, 400));
                break;
        }
        bool stoppedByItself = game.HasExited;
        game.Kill(); // SIGKILL
        game.WaitForExit();
        Assert.False(stoppedByItself, "the game stopped by itself: " + errors.Result);
        Assert.DoesNotContain("Iron Haul stopped", errors.Result);
        return (output.Result, Directory.GetFiles(data, "*.tmp").Length > 0);
    }

    /// <summary>Only the removal of an interrupted save's temp files may be said about the store at a start.</summary>
    private static void AssertLoadedWithoutFallingBack(string output, string data, int round)
    {
        string[] storeLines = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Store:", StringComparison.Ordinal)).ToArray();
        Assert.True(storeLines.All(l => l.Contains("unfinished save", StringComparison.Ordinal)), $"{data}, start {round}: {string.Join(" / ", storeLines)}");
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
