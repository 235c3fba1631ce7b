/*
 * Checks the pop-in of UiText, the short scale animation played when a text is shown, by stepping
 * frames and sampling PopScale.
 */
namespace IronHaul.Platform.Tests.Ui;

using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

public class UiTextTests
{
    [Fact]
    public void ShowingATextAgainRestartsItsPopIn()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        UiText text = h.Scene.CreateObject("Comment", canvas.SceneObject).AddComponent<UiText>(t => { t.Text = "GREAT!"; t.PopIn = true; });

        var scales = new List<float>();
        // Twenty frames are enough for the whole animation: it starts below 0.5, passes 1.02 and
        // ends at exactly 1.
        for (int i = 0; i < 20; i++)
        {
            h.Step();
            scales.Add(text.PopScale);
        }
        Assert.True(scales[0] < 0.5f, $"starts small: {scales[0]}");
        Assert.True(scales.Max() > 1.02f, "overshoots");
        Assert.Equal(1f, scales[^1]);
        Assert.False(text.IsPopping);

        // The step between hiding and showing lets a frame run with the text inactive; the pop-in
        // must then begin again from small.
        text.SceneObject.SetActive(false);
        h.Step();
        text.SceneObject.SetActive(true);
        h.Step();

        Assert.True(text.IsPopping);
        Assert.True(text.PopScale < 0.5f, $"{text.PopScale}");
        UiDraw drawn = Assert.Single(UiFixture.Draws(h));
        // The pop scale multiplies the drawn font size on top of the canvas factor of 0.5.
        Assert.Equal(text.FontSize * 0.5f * text.PopScale, drawn.FontSize, 1e-3f);
    }

    [Fact]
    public void ThePopInPlaysWhileTheGameIsPaused()
    {
        using var h = new SceneHarness();
        UiText text = h.Scene.CreateObject("Title").AddComponent<UiText>(t => t.PopIn = true);
        // With game time stopped, the animation can only finish if it runs on unscaled time.
        h.Time.TimeScale = 0f;

        h.Step(20);

        Assert.Equal(1f, text.PopScale);
    }

    [Fact]
    public void WithoutPopInTheScaleIsOne()
    {
        using var h = new SceneHarness();
        UiText text = h.Scene.CreateObject("Money").AddComponent<UiText>();
        h.Step();

        Assert.Equal(1f, text.PopScale);
    }
}
