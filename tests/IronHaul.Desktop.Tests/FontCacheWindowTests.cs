/*
 * Starts the real executable twice on one data folder, damaging two of the kept atlas files in
 * between. The second start must exit cleanly, draw its title text and leave both files as they
 * were after the first.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Drawing;
using IronHaul.Desktop.Host;
using IronHaul.TestSupport;

/// <summary>The font atlases the game keeps between runs, as a player's start meets them.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontCacheWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void AStartWritesTheAtlasesItDrewAndAStartAfterThemWereDamagedDrawsTheMenuAndMendsThem()
    {
        string data = temp.File("data");
        string fonts = WindowRunner.FontCacheFolder(data);
        if (FontLocator.Find() is null) return; // the built-in font needs no atlases

        ExecutableRun first = Menu(data, "first.png");
        Assert.True(first.ExitCode == 0, first.Error);
        string[] kept = Directory.GetFiles(fonts, "*.atlas");
        Assert.True(kept.Length >= 2, $"only {kept.Length} atlases kept: each text size of the menu has its own");
        // The good bytes are read before any damage, to cut the first file in half and to compare
        // with at the end.
        var sound = kept.ToDictionary(f => f, File.ReadAllBytes);
        File.WriteAllBytes(kept[0], sound[kept[0]][..(sound[kept[0]].Length / 2)]);
        File.WriteAllBytes(kept[1], [1, 2, 3]);

        ExecutableRun second = Menu(data, "second.png");

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.True(Picture.Load(temp.File("second.png")).TextEdges(160, 340) > 150, "no outlined title text");
        // Comparing byte for byte relies on the same font and size giving an identical file each
        // time it is written.
        foreach (string file in kept.Take(2)) Assert.Equal(sound[file], File.ReadAllBytes(file));
    }

    private ExecutableRun Menu(string data, string shot)
        => ExecutableRun.Start(new[] { "--frames", "40", "--screenshot", temp.File(shot), "--data-dir", data, "--seed", "5", "--mute" });
}
