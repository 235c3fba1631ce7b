/*
 * Checks the text scripts that feed pointer and key events into a scene at given frame numbers.
 * One test runs a script while Spy notes what the static Pointer and Keys report in each frame;
 * the other feeds in malformed text and compares the error.
 */
namespace IronHaul.Platform.Tests.Input;

using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.TestSupport;

public class InputScriptTests
{
    [Fact]
    public void AScriptDrivesThePointerAndKeysFrameByFrame()
    {
        using var h = new SceneHarness();
        h.Script = InputScript.Parse("# demo\n2 tap\n4 down 10 20\n6 up 10.5 20\n6 key Escape\n");
        var seen = new List<string>();
        h.Scene.CreateObject("Spy").AddComponent<Spy>(s => s.Seen = seen);
        h.Step(7);
        // Frame 1 has no event and leaves no entry. The tap on frame 2 is released by itself on
        // frame 3, and frame 5 counts as held because the down on frame 4 has no up until frame 6.
        Assert.Equal(new[]
        {
            "2 down (270.0, 480.0)", "3 up", "4 down (10.0, 20.0)", "5 held", "6 up", "6 key Escape",
        }, seen);
    }

    /// <summary>
    /// Blank lines count toward the line number, and the expected word count leaves out the frame
    /// number. Enum parsing in .NET accepts numbers and comma lists, so '12' and 'Space,Escape'
    /// need refusing explicitly.
    /// </summary>
    [Theory]
    [InlineData("1 tap\nx tap", "line 2: 'x' is not a frame number")]
    [InlineData("0 tap", "line 1: '0' is not a frame number")]
    [InlineData("3 jump", "line 1: unknown event 'jump'")]
    [InlineData("3 down 1", "line 1: expected 3 words")]
    [InlineData("3 down 1 y", "line 1: 'y' is not a number")]
    [InlineData("\n\n5 key NotAKey", "line 3: 'NotAKey' is not a key name")]
    [InlineData("5 key 12", "line 1: '12' is not a key name")]
    [InlineData("5 key Space,Escape", "line 1: 'Space,Escape' is not a key name")]
    [InlineData("5 key Space, Escape", "line 1: expected 2 words")]
    [InlineData("5 key None", "line 1: 'None' is not a key name")]
    [InlineData("9223372036854775807 tap", "line 1: '9223372036854775807' is not a frame number (whole number from 1 to 2147483647)")]
    [InlineData("99999999999999999999 tap", "line 1: '99999999999999999999' is not a frame number")]
    [InlineData("5", "line 1: an event is missing")]
    [InlineData("5 tap now", "line 1: expected 1 words")]
    public void MalformedLinesAreRefusedWithTheirLineNumber(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        // Only the start is compared, as a message may go on to give the allowed range.
        Assert.StartsWith(message, error.Message);
    }

    private sealed class Spy : Component
    {
        public List<string> Seen = new();

        protected internal override void OnFrame()
        {
            long f = GameTime.FrameCount;
            if (Pointer.WentDown) Seen.Add($"{f} down {VectorText.Format(Pointer.Position)}");
            else if (Pointer.WentUp) Seen.Add($"{f} up");
            else if (Pointer.Held) Seen.Add($"{f} held");
            if (Keys.WentDown(Key.Escape)) Seen.Add($"{f} key Escape");
        }
    }
}
