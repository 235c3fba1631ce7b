namespace IronHaul.Desktop.Host;

using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using IronHaul.Desktop.Cli;

/// <summary>
/// What the frames of a run cost: every frame's length and the time spent in each stage, recorded without
/// allocating (the buffers grow only when a run outlasts them), summed up at exit as text and as JSON.
/// </summary>
public sealed class FrameStats
{
    private static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();

    private readonly long[] stageTicks = new long[Stages.Length];
    private double[] frameMs = new double[4096];
    private long frameStart, stageStart;
    private int timedFrames, stageFrames;
    private bool stagesOfThisFrame = true, lengthOfThisFrame = true;

    // Stopwatch ticks; a test hands in a clock of its own.
    private readonly Func<long> clock;

    public FrameStats(Func<long>? clock = null) => this.clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>The frames drawn.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds from the process's start to the first presented frame; null before it.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>
    /// Marks the start of a frame (and of its first stage). A frame that does not <paramref name="timeStages"/>
    /// leaves the stage means alone; one that does not <paramref name="countLength"/> leaves the frame-time
    /// figures alone: a window times its stages on a sample of frames, whose waits for GL would slow them.
    /// </summary>
    public void BeginFrame(bool timeStages = true, bool countLength = true)
    {
        frameStart = stageStart = clock();
        stagesOfThisFrame = timeStages;
        lengthOfThisFrame = countLength;
        if (timeStages) stageFrames++;
    }

    /// <summary>Charges the time since the previous mark to <paramref name="stage"/>.</summary>
    public void EndStage(FrameStage stage)
    {
        long now = clock();
        if (stagesOfThisFrame) stageTicks[(int)stage] += now - stageStart;
        stageStart = now;
    }

    /// <summary>Ends the frame begun last.</summary>
    public void EndFrame()
    {
        if (lengthOfThisFrame) Record(Stopwatch.GetElapsedTime(frameStart, clock()).TotalMilliseconds);
        else Frames++;
    }

    /// <summary>Adds one frame of the given length (tests and the headless runner).</summary>
    public void Record(double milliseconds)
    {
        if (timedFrames == frameMs.Length) Array.Resize(ref frameMs, frameMs.Length * 2);
        frameMs[timedFrames++] = milliseconds;
        Frames++;
    }

    public double MeanFrameMs
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < timedFrames; i++) sum += frameMs[i];
            return timedFrames == 0 ? 0 : sum / timedFrames;
        }
    }

    public double MeanFps => MeanFrameMs > 0 ? 1000.0 / MeanFrameMs : 0;

    /// <summary>The frame time below which <paramref name="percent"/> of the frames lie (nearest rank).</summary>
    public double Percentile(double percent)
    {
        if (timedFrames == 0) return 0;
        double[] sorted = frameMs.AsSpan(0, timedFrames).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent * sorted.Length / 100.0 - 1e-9); // 99.9 % of 1,000 is 999, not 999.0000001
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Mean milliseconds a frame spent in the stage.</summary>
    public double StageMs(FrameStage stage)
        => stageFrames == 0 ? 0 : Stopwatch.GetElapsedTime(0, stageTicks[(int)stage]).TotalMilliseconds / stageFrames;

    /// <summary>The figures by name, in the order they are printed.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> Figures()
    {
        var figures = new List<KeyValuePair<string, double>>
        {
            new("frames", Frames),
            new("mean_fps", MeanFps),
            new("mean_ms", MeanFrameMs),
            new("p50_ms", Percentile(50)),
            new("p99_ms", Percentile(99)),
            new("p99_9_ms", Percentile(99.9)),
            new("first_frame_ms", FirstFrameMs ?? 0),
        };
        foreach (FrameStage stage in Stages) figures.Add(new(StageName(stage), StageMs(stage)));
        return figures;
    }

    /// <summary>One "name: value" line a figure.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        foreach (var (name, value) in Figures())
            text.Append(name).Append(": ").Append(value.ToString(name == "frames" ? "F0" : "F3", CultureInfo.InvariantCulture)).AppendLine();
        return text.ToString();
    }

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (name, value) in Figures())
            {
                if (name == "frames") json.WriteNumber(name, Frames);
                else json.WriteNumber(name, Math.Round(value, 3));
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the JSON beside <paramref name="path"/> and renames it over the name, only ever replacing a regular file.</summary>
    public void WriteJson(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        OutputPath.EnsureReplaceable(path);
        string temp = OutputPath.TempBeside(path);
        try
        {
            File.WriteAllText(temp, ToJson());
            OutputPath.EnsureReplaceable(path);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    private static string StageName(FrameStage stage) => stage switch
    {
        FrameStage.SceneStep => "stage_scene_ms",
        FrameStage.DrawList => "stage_draw_list_ms",
        FrameStage.World3D => "stage_3d_ms",
        FrameStage.Ui => "stage_ui_ms",
        _ => "stage_present_ms",
    };
}
