/*
 * Tests host parts directly, with no window open: each test feeds one of them hand-made input and
 * compares the result with figures worked out beforehand. Time comes from arrays or variables
 * instead of a real clock, so the timing tests give the same result on every run. The snapshot
 * tests write to temp folders or read the JSON text of a scene built in memory, and the nested
 * Reporter supplies the state values that one of them expects.
 */
namespace IronHaul.Desktop.Tests;

using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using IronHaul.Desktop.Drawing;
using IronHaul.Desktop.Host;
using IronHaul.Desktop.Input;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Storage;
using IronHaul.Platform.Timing;
using IronHaul.TestSupport;
using Raylib_cs;
using Color = IronHaul.Platform.Maths.Color;

/// <summary>The host's small pieces that need no window: the frame clock, the render boundary, keys, the state file.</summary>
public sealed class HostPiecesTests
{
    [Fact]
    public void TheFrameClockMeasuresRealTimeAndClampsStallsAndBackwardSteps()
    {
        // The steps between readings are 0.016, 0.034, 1.95 and -0.1 seconds. The third exceeds
        // the longest allowed frame and is cut to it; the last is negative and becomes 0.
        double[] readings = { 10.0, 10.016, 10.05, 12.0, 11.9 };
        int next = 0;
        FrameClock clock = FrameClock.FromSource(() => readings[next++]);

        float[] frames = Enumerable.Range(0, readings.Length).Select(_ => clock.NextFrame()).ToArray();

        Assert.Equal(FrameClock.FixedFrameSeconds, frames[0]); // nothing measured before the first frame
        Assert.Equal(0.016f, frames[1], 4);
        Assert.Equal(0.034f, frames[2], 4);
        Assert.Equal(TimeState.MaxFrameSeconds, frames[3]); // a two-second stall is one long frame, not a catch-up
        Assert.Equal(0f, frames[4]);
        Assert.All(Enumerable.Range(0, 3).Select(_ => FrameClock.Fixed().NextFrame()), f => Assert.Equal(1f / 60f, f));
    }

    [Fact]
    public void TheRenderBoundaryMirrorsPointsRotationsAndTransformsConsistently()
    {
        var random = new Random(3);
        float R() => (float)(random.NextDouble() * 2 - 1);
        for (int i = 0; i < 200; i++)
        {
            Quaternion q = Quaternion.Normalize(new Quaternion(R(), R(), R(), R()));
            var v = new Vector3(R(), R(), R()) * 5f;
            // The x scale stays between 0.5 and 1.5, so no transform collapses or flips; unequal
            // scales also test more than rotation and movement.
            Matrix4x4 m = Matrix4x4.CreateScale(1f + R() * 0.5f, 1.2f, 0.8f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(R(), R(), R());

            // Transforming and then mirroring must equal mirroring both parts and then
            // transforming. If point and rotation were mirrored by different rules, the two
            // results would part.
            AssertClose(Handedness.ToRaylib(Vector3.Transform(v, q)), Vector3.Transform(Handedness.ToRaylib(v), Handedness.ToRaylib(q)));
            AssertClose(Handedness.ToRaylib(Vector3.Transform(v, m)), Vector3.Transform(Handedness.ToRaylib(v), Handedness.ToRaylib(m)));
        }
        // System.Numerics keeps translation in the fourth row, so the expected matrix is
        // transposed as well as having its z negated.
        Assert.Equal(Matrix4x4.Transpose(Matrix4x4.CreateTranslation(1, 2, -3)), Handedness.ToRaylibColumns(Matrix4x4.CreateTranslation(1, 2, 3)));
    }

    [Fact]
    public void ACameraLookingAlongPlusZLooksAlongMinusZInRaylib()
    {
        // Mirroring z turns the position (0, 5, -10) into (0, 5, 10). The target is one unit
        // ahead, at z = -9 before mirroring and 9 after.
        var view = new CameraPose { IsValid = true, Position = new Vector3(0, 5, -10), Rotation = Quaternion.Identity, FieldOfView = 50f };

        Camera3D camera = SceneRenderer.ToRaylibCamera(view, view.Position);

        Assert.Equal(new Vector3(0, 5, 10), camera.Position);
        Assert.Equal(new Vector3(0, 5, 9), camera.Target);
        Assert.Equal(Vector3.UnitY, camera.Up);
        Assert.Equal(50f, camera.FovY);
        // An orthographic view passes its height through FovY instead of an angle: size 6 is half
        // the height, giving 12.
        Assert.Equal(12f, SceneRenderer.ToRaylibCamera(view with { Orthographic = true, OrthographicSize = 6f }, view.Position).FovY);
    }

    [Fact]
    public void EveryEngineKeyHasARaylibKey()
    {
        // Listing the unmapped keys, not just counting them, lets a failure name the key that was
        // added to the enum without a pair.
        Key[] unmapped = Enum.GetValues<Key>().Where(k => k != Key.None && KeyMap.Pairs.All(p => p.Engine != k)).ToArray();

        Assert.Empty(unmapped);
        Assert.Equal(Key.Escape, KeyMap.ToEngine(KeyboardKey.Escape));
        // Several raylib keys may share one engine key, as the keypad's Enter does here; a key
        // without a pair gives None.
        Assert.Equal(Key.Enter, KeyMap.ToEngine(KeyboardKey.KpEnter));
        Assert.Equal(Key.D7, KeyMap.ToEngine(KeyboardKey.Seven));
        Assert.Equal(Key.None, KeyMap.ToEngine(KeyboardKey.Menu));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 0.5f, 0.25f, 1f, 255, 128, 64, 255)]
    [InlineData(2f, -1f, float.NaN, 0.5f, 255, 0, 0, 128)]
    public void ColoursConvertToBytesClamped(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        // Channels are rounded, not cut: 0.5 x 255 = 127.5 gives 128 and 0.25 x 255 = 63.75 gives
        // 64. Values outside 0 to 1 are clamped, and NaN becomes 0.
        Raylib_cs.Color c = ColorConversion.ToRaylib(new Color(r, g, b, a));

        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void TheStateSnapshotReplacesOnlyARegularFile(string what)
    {
        using var temp = new TempFolder();
        string path = temp.File("state.json");
        // Written in all three cases, though only the link points to it; with the item at path it
        // makes up the two entries counted at the end.
        string target = temp.Write("target.json", "keep");
        switch (what)
        {
            case "link": File.CreateSymbolicLink(path, target); break;
            case "pipe": ExecutableRun.Tool("mkfifo", path); break;
            default: Directory.CreateDirectory(path); break;
        }
        // Taken before the write, so the later comparison shows that the link, pipe or folder is
        // still what it was.
        FileKind before = FileProbe.KindOf(path);
        using var scene = new Scene();

        var error = Assert.Throws<IOException>(() => StateSnapshot.Write(path, scene, 1));

        Assert.Contains("is not replaced", error.Message);
        Assert.Equal(before, FileProbe.KindOf(path));
        // In the link case this would change if the snapshot were written through the link.
        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Equal(2, Directory.GetFileSystemEntries(temp.Path).Length); // no temp file left
    }

    [Fact]
    public void TheStateSnapshotReplacesARegularFile()
    {
        using var temp = new TempFolder();
        string path = temp.Write("state.json", "old");
        using var scene = new Scene();

        StateSnapshot.Write(path, scene, 1);

        Assert.StartsWith("{", File.ReadAllText(path));
        // A single entry shows that replacing the old file left nothing else beside it.
        Assert.Single(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void TheStateSnapshotHoldsTheStoreTheLogAndTheReporters()
    {
        using var scene = new Scene(new SceneOptions { Seed = 4 });
        scene.Store.SetInt("level", 7);
        scene.Store.SetFloat("volume", 0.5f);
        scene.Store.SetString("name", "Ox");
        // Writes five lines more than the snapshot keeps, numbered from 0, so the last is LogLines
        // + 4 and the oldest must be dropped.
        for (int i = 0; i < StateSnapshot.LogLines + 5; i++) scene.Log.Write($"line {i}");
        scene.CreateObject("Reporter").AddComponent<Reporter>();
        // Moves the frame count to 1, which the snapshot reports as frames.
        scene.RunFrame(1f / 60f);

        using JsonDocument json = JsonDocument.Parse(StateSnapshot.ToJson(scene, 4));
        JsonElement root = json.RootElement;

        Assert.Equal(1, root.GetProperty("frames").GetInt64());
        Assert.Equal(7, root.GetProperty("store").GetProperty("level").GetInt32());
        Assert.Equal(0.5, root.GetProperty("store").GetProperty("volume").GetDouble());
        Assert.Equal("Ox", root.GetProperty("store").GetProperty("name").GetString());
        string[] log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Equal(StateSnapshot.LogLines, log.Length);
        Assert.Equal($"line {StateSnapshot.LogLines + 4}", log[^1]);
        JsonElement state = root.GetProperty("state");
        Assert.Equal(3, state.GetProperty("count").GetInt32());
        Assert.True(state.GetProperty("paused").GetBoolean());
        Assert.Equal("NaN", state.GetProperty("broken").GetString()); // JSON has no NaN: kept readable as text
        Assert.Equal("(1.0, 2.0, 3.0)", state.GetProperty("where").GetString());
        Assert.Equal(JsonValueKind.Null, state.GetProperty("nothing").ValueKind);
    }

    /// <summary>
    /// Allows for float rounding, since the two sides reach the same point through different sums.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    private sealed class Reporter : Component, IStateReporter
    {
        public void ReportState(IDictionary<string, object?> state)
        {
            // One value for each kind the snapshot must turn into JSON: a number, a flag, a float
            // JSON can't hold, text and null.
            state["count"] = 3;
            state["paused"] = true;
            state["broken"] = float.NaN;
            state["where"] = VectorText.Format(new Vector3(1, 2, 3));
            state["nothing"] = null;
        }
    }

    [Fact]
    public void FrameStatsGiveNearestRankPercentilesMeanFpsAndTheSameFiguresAsJson()
    {
        var stats = new FrameStats { FirstFrameMs = 420 };
        // Gives 500 frames of 10 ms, 499 of 20 ms and one of 100 ms. Sorted, rank 500 is the last
        // 10, and ranks 990 and 999 are both 20. The total is 5,000 + 9,980 + 100 = 15,080 ms,
        // hence the 15.08 seconds in the mean.
        for (int i = 1; i <= 1000; i++) stats.Record(i == 1000 ? 100.0 : i % 2 == 0 ? 20.0 : 10.0);

        Assert.Equal(1000, stats.Frames);
        Assert.Equal(10.0, stats.Percentile(50));
        Assert.Equal(20.0, stats.Percentile(99));
        Assert.Equal(20.0, stats.Percentile(99.9)); // the 999th of 1,000 frames
        Assert.Equal(100.0, stats.Percentile(100));
        Assert.Equal(1000.0 / 15.08, stats.MeanFps, 3);

        using JsonDocument json = JsonDocument.Parse(stats.ToJson());
        Assert.Equal(1000, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(20.0, json.RootElement.GetProperty("p99_ms").GetDouble());
        Assert.Equal(420.0, json.RootElement.GetProperty("first_frame_ms").GetDouble());
        Assert.True(json.RootElement.TryGetProperty("stage_3d_ms", out _));
        Assert.Contains("p99_9_ms: 20.000", stats.ToText(), StringComparison.Ordinal);
        // With no frames recorded there is no rank to pick, and the answer is 0.
        Assert.Equal(0, new FrameStats().Percentile(99));
    }

    [Fact]
    public void FramesThatTimeTheirStagesStayOutOfTheFrameTimesAndOnlyTheyMakeTheStageMeans()
    {
        long now = 0;
        // Converts to Stopwatch ticks, the unit the injected clock must return; the frequency
        // differs between machines.
        long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);
        var stats = new FrameStats(() => now);
        for (int i = 0; i < 8; i++)
        {
            // True for frames 3 and 7, leaving six counted frames. Were all eight counted, the
            // mean would be (6 x 10 + 2 x 30) / 8 = 15 ms instead of 10.
            bool sampled = i % 4 == 3;
            stats.BeginFrame(timeStages: sampled, countLength: !sampled);
            now += Ms(sampled ? 30 : 10); // a sampled frame is slowed by its waits for GL
            stats.EndStage(FrameStage.World3D);
            stats.EndFrame();
        }

        Assert.Equal(8, stats.Frames);
        Assert.Equal(10.0, stats.Percentile(100), 6); // the six counted frames only
        Assert.Equal(10.0, stats.MeanFrameMs, 6);
        Assert.Equal(30.0, stats.StageMs(FrameStage.World3D), 6); // the two sampled frames' 30 ms, not spread over all eight
    }

    /// <summary>
    /// A tap is lost only when the system reports a release and all four raylib flags are false.
    /// Any one of them set means raylib knows of the press or its release, and adding a tap would
    /// count it twice.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, true)] // press and release between two polls: raylib saw nothing
    [InlineData(false, false, false, false, false, false)] // no release at all
    [InlineData(true, true, true, false, false, false)] // raylib saw the press: its release follows through raylib
    [InlineData(true, false, false, true, false, false)] // raylib saw the release itself
    [InlineData(true, false, true, false, true, false)] // a hold whose release raylib reports next poll
    [InlineData(true, false, false, false, true, false)] // raylib's release was read in this frame's poll already
    public void AReleaseRaylibNeverSawBecomesATapAndNoOtherIsCountedTwice(bool systemRelease, bool pressed, bool held, bool released, bool heldBefore, bool lost)
        => Assert.Equal(lost, WindowInput.IsLostTap(systemRelease, pressed, held, released, heldBefore));
}
