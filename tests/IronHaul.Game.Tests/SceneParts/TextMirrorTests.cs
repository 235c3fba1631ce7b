/*
 * Checks a text that repeats another text with a prefix and a number offset. Each test sets up a
 * source and a mirror in a bare scene and steps frames, since the mirror is brought up to date
 * during a frame and not when the source is written.
 */
namespace IronHaul.Game.Tests.SceneParts;

using IronHaul.Game.SceneParts;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

public sealed class TextMirrorTests
{
    /// <summary>
    /// Whole numbers are counted on before the prefix is added: 0 + 1 reads "LEVEL 1", and -1 + 1
    /// reads "0".
    /// </summary>
    [Theory]
    [InlineData("0", "LEVEL ", 1, "LEVEL 1")]
    [InlineData("41", "", 1, "42")]
    [InlineData("-1", "", 1, "0")]
    [InlineData("abc", "LEVEL ", 1, "LEVEL abc")] // not a whole number: shown as it is
    [InlineData("", "LEVEL ", 1, "")]             // an empty text stays empty, prefix and all
    public void ShowsTheSourceBehindItsPrefixCountedOnByItsOffset(string source, string prefix, int offset, string shown)
    {
        using var h = new SceneHarness();
        (UiText from, UiText mirror) = Mirror(h, source, prefix, offset);
        h.Step();
        Assert.Equal(shown, mirror.Text);
        Assert.Equal(source, from.Text);
    }

    [Fact]
    public void FollowsTheSourceAndAllocatesNothingWhileTheSourceStaysTheSame()
    {
        using var h = new SceneHarness();
        (UiText from, UiText mirror) = Mirror(h, "3", "LEVEL ", 1);
        h.Step();
        string first = mirror.Text;
        from.Text = "3"; // written again with the same words, as the game does every frame
        // The rewrite gets a frame of its own before measuring, so the count covers only frames in
        // which nothing was written.
        h.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(50);
        // The counter covers this thread alone, so work on other threads does not disturb it. One
        // string built per frame would already fail the check.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Compares the instance, not the words: an equal string built anew would fail.
        Assert.Same(first, mirror.Text);

        from.Text = "4";
        h.Step();
        Assert.Equal("LEVEL 5", mirror.Text);
        // The source is unchanged here, so the mirror must also notice that its own text was
        // overwritten.
        mirror.Text = "something else";
        h.Step();
        Assert.Equal("LEVEL 5", mirror.Text);
    }

    private static (UiText From, UiText Mirror) Mirror(SceneHarness h, string source, string prefix, int offset)
    {
        UiText from = h.Scene.CreateObject("Source").AddComponent<UiText>(t => t.Text = source);
        SceneObject shown = h.Scene.CreateObject("Shown");
        UiText mirror = shown.AddComponent<UiText>();
        // The source, prefix and offset are set while the component is being added, so they are in
        // place before the first frame.
        shown.AddComponent<TextMirror>(m => { m.Source = from; m.Prefix = prefix; m.Offset = offset; });
        return (from, mirror);
    }
}
