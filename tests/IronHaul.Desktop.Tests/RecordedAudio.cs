/*
 * Runs the game headless, has it write its sound to a WAV file and hands tests the samples, the
 * sound onsets and the state of that run. Run starts the executable, checks the exit code, reads
 * the three files it left and passes them to the private constructor, which checks the WAV header
 * and decodes the samples. StartAtLevel, where a test needs it, must come before Run with the same
 * folder and name, since both derive the data folder from them.
 */
namespace IronHaul.Desktop.Tests;

using System.Buffers.Binary;
using System.Text.Json;

/// <summary>A headless run recorded with --audio-out: its WAV samples, its onset list and its state snapshot.</summary>
public sealed class RecordedAudio
{
    private RecordedAudio(byte[] wav, JsonElement onsets, JsonElement state)
    {
        Wav = wav;
        Onsets = onsets.GetProperty("onsets").EnumerateArray().Select(o => new Onset(
            o.GetProperty("frame").GetInt64(), o.GetProperty("time").GetDouble(), o.GetProperty("clip").GetString()!,
            o.GetProperty("volume").GetSingle(), o.GetProperty("pitch").GetSingle(), o.GetProperty("muted").GetBoolean())).ToList();
        State = state.GetProperty("state");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(22))); // mono
        SampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(24));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(34)));
        int dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(40));
        // The samples must start right after a 44-byte header and run to the end of the array, so
        // a WAV with a further chunk fails here.
        Assert.Equal(wav.Length - 44, dataBytes);
        Samples = new short[dataBytes / 2];
        for (int i = 0; i < Samples.Length; i++) Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
    }

    public byte[] Wav { get; }
    public string OnsetsText { get; private init; } = "";
    public IReadOnlyList<Onset> Onsets { get; }
    public JsonElement State { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    /// <summary>
    /// Whole samples only: 44100 / 60 gives 735. FrameSamples steps by this number, so frame 3 then
    /// starts at sample 2 * 735 = 1470.
    /// </summary>
    public int SamplesPerFrame => SampleRate / 60;

    /// <summary>Runs the executable headless with the given options and records its sound in <paramref name="folder"/>.</summary>
    public static RecordedAudio Run(string folder, string name, params string[] args)
    {
        string wav = Path.Combine(folder, name + ".wav");
        string state = Path.Combine(folder, name + ".json");
        string[] all = ["--headless", "--data-dir", Path.Combine(folder, name + "-data"), "--audio-out", wav, "--state", state, .. args];
        // DISPLAY is emptied, so a recording that succeeds did so without an X display.
        ExecutableRun run = ExecutableRun.Start(all, new Dictionary<string, string> { ["DISPLAY"] = "" });
        Assert.True(run.ExitCode == 0, run.Error);
        string onsets = File.ReadAllText(wav + ".json");
        using JsonDocument onsetsJson = JsonDocument.Parse(onsets);
        using JsonDocument stateJson = JsonDocument.Parse(File.ReadAllText(state));
        // The clones outlive the two documents, which are disposed on return, while State is kept
        // for the tests to read.
        return new RecordedAudio(File.ReadAllBytes(wav), onsetsJson.RootElement.Clone(), stateJson.RootElement.Clone()) { OnsetsText = onsets };
    }

    /// <summary>A data folder whose saved progress starts the game at <paramref name="level"/> (counted from 0).</summary>
    public static void StartAtLevel(string folder, string name, int level)
    {
        string data = Path.Combine(folder, name + "-data");
        Directory.CreateDirectory(data);
        // The three closing braces end Level, values and the root, so level 2 ends the text with
        // "int":2}}}.
        File.WriteAllText(Path.Combine(data, "progress.json"), """{"format":"iron-haul-store","version":1,"values":{"Level":{"int":""" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}}");
    }

    public IEnumerable<Onset> Of(string clip) => Onsets.Where(o => o.Clip == clip);

    /// <summary>The samples rendered after the frame <paramref name="frame"/> ran (frames count from 1).</summary>
    public ReadOnlySpan<short> FrameSamples(long frame) => Samples.AsSpan((int)((frame - 1) * SamplesPerFrame), SamplesPerFrame);

    public sealed record Onset(long Frame, double Time, string Clip, float Volume, float Pitch, bool Muted);
}
