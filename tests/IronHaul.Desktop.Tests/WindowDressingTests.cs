/*
 * Tests the window's icon and the remembered window placement, each first as plain data and then
 * on a real window. The icon's pixels are sampled in memory and later looked for on the open
 * window with xprop. WindowPlacement is saved to and loaded from a KeyValueStore, matched against
 * monitor rectangles, and finally carried through a start and a close of the game by way of
 * progress.json.
 */
namespace IronHaul.Desktop.Tests;

using System.Drawing;
using IronHaul.Desktop.Drawing;
using IronHaul.Desktop.Host;
using IronHaul.Platform.Storage;
using IronHaul.TestSupport;

/// <summary>What the window brings along: its painted icon and the place it reopens at.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDressingTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheIconIsARoundBadgeWithADarkBarbellOnAClearGround()
    {
        const int size = IconPainter.DefaultSize;
        // Four bytes per pixel, red, green, blue, alpha, row by row from the top: pixel (1, 2)
        // starts at byte (2 * size + 1) * 4.
        byte[] pixels = IconPainter.Paint();
        (byte R, byte G, byte B, byte A) At(int x, int y) { int i = (y * size + x) * 4; return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]); }

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.All(new[] { At(0, 0), At(size - 1, 0), At(0, size - 1), At(size - 1, size - 1) }, corner => Assert.Equal(0, corner.A));
        Assert.Equal((255, 255, 255, 255), At(size / 2, 2)); // the white rim at the top
        var badge = At(size / 2, size / 5);
        Assert.True(badge.B > 180 && badge.R < 80 && badge.A == 255, $"badge {badge}");
        // To the right of the centre by 0.42 of half the size, and 8 pixels above it: a size of 64
        // would give (32 + 13, 32 - 8) = (45, 24).
        var plate = At(size / 2 + (int)(0.42f * size / 2), size / 2 - 8);
        Assert.True(plate.R < 60 && plate.G < 60 && plate.B < 70, $"plate {plate}");
        // Edges are smoothed: some pixels are neither clear nor solid.
        Assert.Contains(Enumerable.Range(0, size * size), i => pixels[i * 4 + 3] is > 0 and < 255);
    }

    [WindowFact(needsTool: "xprop")]
    public void TheWindowCarriesThePaintedIcon()
    {
        string property = "";
        ExecutableRun run = ExecutableRun.Start(new[] { "--frames", "90", "--mute", "--data-dir", temp.File("data") }, environment: null, whileRunning: () =>
        {
            // At most 200 tries with 100 ms before each, about 20 seconds of waiting plus the time
            // xprop takes, as the window may not exist yet at the first ones. The loop ends at the
            // first icon seen, and the result is asserted after the run.
            for (int attempt = 0; attempt < 200 && !property.Contains("Icon (", StringComparison.Ordinal); attempt++)
            {
                Thread.Sleep(100);
                property = ExecutableRun.Tool("xprop", "-name", "Iron Haul", "_NET_WM_ICON");
            }
        });

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains($"Icon ({IconPainter.DefaultSize} x {IconPainter.DefaultSize})", property);
    }

    [Fact]
    public void AStoredPlacementIsReadBackOnlyWhenWholeAndOfAWindowSize()
    {
        var store = new KeyValueStore();
        Assert.Null(WindowPlacement.Load(store));

        // The negative X must survive the round trip and not be taken for a missing value.
        new WindowPlacement(-40, 30, 600, 800).Save(store);
        Assert.Equal(new WindowPlacement(-40, 30, 600, 800), WindowPlacement.Load(store));

        store.SetInt(WindowPlacement.WidthKey, 10);
        Assert.Null(WindowPlacement.Load(store));
        // The width is put back first, so that only the missing Y can cause the next null.
        store.SetInt(WindowPlacement.WidthKey, 600);
        store.DeleteKey(WindowPlacement.YKey);
        Assert.Null(WindowPlacement.Load(store));
    }

    /// <summary>
    /// The number is the index of the expected monitor, null for none. The third case spans X from
    /// -500 to 40, so 40 pixels still on the screen are not enough.
    /// </summary>
    public static TheoryData<WindowPlacement, int?, Size> Placements => new()
    {
        { new WindowPlacement(100, 50, 540, 960), 0, new Size(540, 960) },             // on the first monitor
        { new WindowPlacement(2000, 100, 540, 960), 1, new Size(540, 960) },           // on the second
        { new WindowPlacement(-500, 10, 540, 960), null, new Size(540, 960) },         // title bar off the left: centred instead
        { new WindowPlacement(1700, 2000, 540, 960), null, new Size(540, 960) },       // below every screen
        { new WindowPlacement(0, 0, 3000, 2000), 0, new Size(1920, 1080) },           // bigger than its monitor: cut down
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacementIsKeptOnlyOnAMonitorAndNoBiggerThanIt(WindowPlacement placement, int? monitor, Size size)
    {
        Rectangle[] monitors = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };

        Rectangle? under = placement.MonitorUnder(monitors);

        Assert.Equal(monitor is { } m ? monitors[m] : null, under);
        // A placement off the monitors has its size fitted to the first one.
        Assert.Equal(size, placement.SizeWithin(under ?? monitors[0]));
    }

    [WindowFact]
    public void TheWindowReopensWhereAndAtTheSizeItWasClosed()
    {
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "progress.json"),
            "{\"format\": \"iron-haul-store\", \"version\": 1, \"values\": {\"WindowX\": {\"int\": 120}, \"WindowY\": {\"int\": 70}, \"WindowWidth\": {\"int\": 600}, \"WindowHeight\": {\"int\": 700}}}");
        string shot = temp.File("shot.png");

        ExecutableRun run = ExecutableRun.Start(new[] { "--frames", "5", "--data-dir", data, "--screenshot", shot, "--mute" });

        Assert.True(run.ExitCode == 0, run.Error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((600, 700), (picture.Width, picture.Height));
        // Read after the game has closed: the placement must come out as it went in, without
        // drifting.
        var store = new KeyValueStore(new StoreFile(Path.Combine(data, "progress.json")), new IronHaul.Platform.Services.LogBook());
        Assert.Equal(new WindowPlacement(120, 70, 600, 700), WindowPlacement.Load(store));
    }
}
