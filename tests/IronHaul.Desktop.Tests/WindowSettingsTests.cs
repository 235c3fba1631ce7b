namespace IronHaul.Desktop.Tests;

using System.Text.Json;
using IronHaul.TestSupport;

/// <summary>The host keys in the real window go through the game's settings, so the store keeps what they did.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact(needsTool: "xdotool")]
    public void MAndF11AreKeptAndTheNextRunStartsFromWhatTheyLeft()
    {
        string data = temp.File("data");

        PressMAndF11(data);
        Assert.Equal((0, 1), Stored(data));

        // Restored muted and full-screen, the same keys now turn both back.
        PressMAndF11(data);
        Assert.Equal((1, 0), Stored(data));
    }

    // Scripted keys reach only the scene, so the keys are pressed on the window as a user would.
    private static void PressMAndF11(string data)
    {
        ExecutableRun run = ExecutableRun.Start(
            new[] { "--frames", "420", "--data-dir", data, "--seed", "2" },
            environment: null,
            whileRunning: () => ExecutableRun.WhenWindowShown(id =>
            {
                ExecutableRun.Tool("xdotool", "key", "--window", id, "m");
                ExecutableRun.Tool("xdotool", "key", "--window", id, "F11");
            }));
        Assert.True(run.ExitCode == 0, run.Error);
    }


    private static (int Sound, int Fullscreen) Stored(string data)
    {
        using JsonDocument store = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "progress.json")));
        JsonElement values = store.RootElement.GetProperty("values");
        return (values.GetProperty("SoundOn").GetProperty("int").GetInt32(), values.GetProperty("Fullscreen").GetProperty("int").GetInt32());
    }
}
