namespace IronHaul.Desktop.Audio;

using System.Buffers.Binary;
using System.Text.Json;
using IronHaul.Desktop.Cli;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;

/// <summary>
/// The --audio-out recording: the software mix of every frame (<see cref="SoftwareMixer"/>) written as a
/// mono 16-bit PCM WAV file, and beside it, in FILE.wav.json, the list of every voice begun. The samples go
/// to a temporary file beside the target as the run goes; at the end the header gets its sizes and the file
/// is renamed over the target, only if that is still a regular file (as --state and --screenshot are).
/// </summary>
public sealed class AudioRecording : IDisposable
{
    public const string OnsetsSuffix = ".json";
    private const int HeaderBytes = 44;

    private readonly string path;
    private readonly string temp;
    private readonly FileStream stream;
    private readonly byte[] bytes = new byte[4096];
    private bool finished;
    private string? failed;

    public AudioRecording(string path, bool muted, int sampleRate = SoftwareMixer.DefaultSampleRate)
    {
        this.path = path;
        Mixer = new SoftwareMixer(sampleRate) { Muted = muted };
        temp = OutputPath.TempBeside(path, ".wav");
        stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        stream.Write(new byte[HeaderBytes]);
    }

    public SoftwareMixer Mixer { get; }

    public string OnsetsPath => path + OnsetsSuffix;

    /// <summary>
    /// Mixes and writes the frame just run, <paramref name="seconds"/> long. A write that fails (a full disk)
    /// ends the recording with one log line; the game plays on.
    /// </summary>
    public void Record(Scene scene, float seconds)
    {
        if (failed is not null) return;
        ReadOnlySpan<short> samples = Mixer.MixFrame(scene, seconds);
        try
        {
            while (samples.Length > 0)
            {
                int n = Math.Min(samples.Length, bytes.Length / 2);
                for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
                stream.Write(bytes, 0, n * 2);
                samples = samples[n..];
            }
        }
        catch (IOException e)
        {
            failed = e.Message;
            scene.Log.Write($"Audio could not be written: {path}: {e.Message}");
        }
    }

    /// <summary>Completes the WAV and the onset list and puts both in place; says in the log what was written.</summary>
    public void Finish(Action<string> log)
    {
        if (finished) return;
        finished = true;
        if (failed is not null)
        {
            Dispose();
            return;
        }
        try
        {
            WriteHeader();
            stream.Dispose();
            Publish(temp, path);
            WriteOnsets();
            log($"Audio written: {path} ({Mixer.SamplesRendered / (double)Mixer.SampleRate:0.00} s, {Mixer.Onsets.Count} sounds)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Audio could not be written: {path}: {e.Message}");
        }
        finally
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        stream.Dispose();
        if (File.Exists(temp)) File.Delete(temp);
    }

    /// <summary>The onset list as JSON: the rate, the length, and one entry per voice begun.</summary>
    public static void WriteOnsets(Utf8JsonWriter json, SoftwareMixer mixer)
    {
        json.WriteStartObject();
        json.WriteNumber("sampleRate", mixer.SampleRate);
        json.WriteNumber("samples", mixer.SamplesRendered);
        json.WriteStartArray("onsets");
        foreach (AudioOnset onset in mixer.Onsets)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", onset.Frame);
            json.WriteNumber("time", Math.Round(onset.Time, 6));
            json.WriteString("clip", onset.Clip);
            json.WriteNumber("volume", Math.Round(onset.Volume, 4));
            json.WriteNumber("pitch", Math.Round(onset.Pitch, 4));
            json.WriteBoolean("muted", onset.Muted);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WriteHeader()
    {
        long dataBytes = stream.Length - HeaderBytes;
        var header = new byte[HeaderBytes];
        Span<byte> h = header;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, dataBytes + HeaderBytes - 8));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)Mixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)Mixer.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue - HeaderBytes, dataBytes));
        stream.Position = 0;
        stream.Write(header);
        stream.Flush();
    }

    private void WriteOnsets()
    {
        string onsetsTemp = OutputPath.TempBeside(OnsetsPath);
        try
        {
            using (var file = new FileStream(onsetsTemp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                WriteOnsets(json, Mixer);
            Publish(onsetsTemp, OnsetsPath);
        }
        finally
        {
            if (File.Exists(onsetsTemp)) File.Delete(onsetsTemp);
        }
    }

    private static void Publish(string from, string to)
    {
        OutputPath.EnsureReplaceable(to);
        File.Move(from, to, overwrite: true);
    }
}
