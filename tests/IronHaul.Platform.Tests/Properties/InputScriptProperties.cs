/*
 * Feeds random scripts, built from a fixed word list, to the parser as text and as a file. Script
 * draws its lines from Line, and both tests draw from Script. The accepted results are a parsed
 * script or a FormatException; another exception type leaves the sample lambda and fails the
 * property.
 */
namespace IronHaul.Platform.Tests.Properties;

using System.Text;
using CsCheck;
using IronHaul.Platform.Input;

/// <summary>Malformed input scripts: each parses or is refused with the line it failed on, never another exception.</summary>
public sealed class InputScriptProperties
{
    private static readonly string[] Words =
    [
        "1", "60", "0", "-3", "2147483647", "2147483648", "9223372036854775807", "99999999999999999999", "1e3", "٣",
        "tap", "down", "up", "key", "TAP", "jump", "Space", "Escape", "Space,Escape", "None", "37", "F11", "a",
        "10", "-4.5", "NaN", "Infinity", "1e39", "0x10", "#", "\t", "\u0000", "\ud800", "é",
    ];

    /// <summary>
    /// An empty pick array gives a blank line, so blank scripts and blank lines between commands
    /// are covered too.
    /// </summary>
    private static readonly Gen<string> Line = Gen.Int[0, Words.Length - 1].Array[0, 5].Select(picks => string.Join(' ', picks.Select(i => Words[i])));

    private static readonly Gen<string> Script = Line.Array[0, 12].Select(lines => string.Join('\n', lines));

    [Fact]
    public void AMalformedScriptIsRefusedWithItsLineNumber()
    {
        Script.Sample(text =>
        {
            try
            {
                InputScript script = InputScript.Parse(text);
                // A script that parses must still keep its last frame to at most one past
                // MaxFrame.
                return script.LastFrame <= InputScript.MaxFrame + 1;
            }
            catch (FormatException e)
            {
                return e.Message.StartsWith("line ", StringComparison.Ordinal);
            }
        }, seed: "0N0XIzNsQ0O5", iter: 5000);
    }

    [Fact]
    public void ScriptFilesOfAnyBytesAreReadOrRefusedWithAReason()
    {
        string path = Path.Combine(Path.GetTempPath(), "iron-haul-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            Gen.Select(Script, Gen.Byte.Array[0, 8], Gen.Int[0, 1000]).Sample((text, noise, at) =>
            {
                byte[] bytes = Encoding.UTF8.GetBytes(text);
                // The offset can exceed the file's length; clamping then appends the noise at the
                // end instead of throwing.
                int cut = Math.Min(at, bytes.Length);
                File.WriteAllBytes(path, [.. bytes[..cut], .. noise, .. bytes[cut..]]);
                try
                {
                    InputScript.ReadFile(path);
                    return true;
                }
                catch (FormatException e)
                {
                    // One thread is required because the samples share a single path and would
                    // overwrite each other's file.
                    return e.Message.Length > 0;
                }
            }, seed: "0N0XIzNsQ0O6", iter: 1000, threads: 1);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
