/*
 * Checks how a canvas turns the screen size into pixels per unit, and how the rectangles below it
 * get their place. A test builds a small scene through UiFixture, steps the harness so that layout
 * runs, then reads screen rectangles, node positions or draw entries. Layout inputs are in
 * reference units and results in pixels with y upward; unless a test resizes the screen, one unit
 * is half a pixel. The later tests pin down who owns a node's position: game code keeps it until a
 * layout input changes or a layout is forced.
 */
namespace IronHaul.Platform.Tests.Ui;

using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

public class CanvasLayoutTests
{
    /// <summary>
    /// The expected factors blend the width and height ratios geometrically. 1920 × 1080 has the
    /// ratios 1.7778 and 0.5625, so a match of 0.5 gives √(1.7778 × 0.5625) = 1, where a plain
    /// average would give 1.17. Match 0 takes the width ratio alone and match 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(720, 960, 1f, 0.5f)]
    public void ScaleFactorFollowsTheScreen(int width, int height, float match, float expected)
    {
        using var h = new SceneHarness();
        h.Scene.Screen.SetSize(width, height);
        Canvas canvas = UiFixture.MakeCanvas(h);
        canvas.MatchWidthOrHeight = match;
        h.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 1e-4f);
        // The canvas's own rectangle is the screen in reference units.
        Vector2 size = canvas.GetComponent<UiRect>()!.Size;
        Assert.Equal(width / expected, size.X, 0.05f);
        Assert.Equal(height / expected, size.Y, 0.05f);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), canvas.Node.Position);
    }

    /// <summary>
    /// No step runs here, so the size has to be right as soon as the canvas is made: 540 / 0.5 by
    /// 960 / 0.5.
    /// </summary>
    [Fact]
    public void ACanvasRectangleIsTheScreenFromTheStart()
    {
        using var h = new SceneHarness();

        Canvas canvas = UiFixture.MakeCanvas(h);

        Assert.Equal(new Vector2(1080f, 1920f), canvas.GetComponent<UiRect>()!.Size);
    }

    /// <summary>
    /// Each minimum is the anchor point plus half the anchored offset, less the pivot's share of
    /// the pixel size. In the third row x = 540 - 10 - 50 = 480 and y = 960 - 20 - 30 = 910; in the
    /// last, x = 540 - 0.5 × 50 = 515.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Anchors => new()
    {
        // anchor x, y; pivot x, y; anchored x, y (units) -> expected rectangle min x, y (pixels) for a 100 × 60 rect (50 × 30 px)
        { 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 245f, 465f },
        { 0f, 0f, 0f, 0f, 20f, 40f, 10f, 20f },
        { 1f, 1f, 1f, 1f, -20f, -40f, 480f, 910f },
        { 0f, 1f, 0f, 1f, 0f, 0f, 0f, 930f },
        { 1f, 0f, 0.5f, 0f, 0f, 100f, 515f, 50f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsPlaceRectanglesInTheCanvas(float ax, float ay, float px, float py, float x, float y, float minX, float minY)
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject obj = UiFixture.MakeRect(h, "Box", canvas.SceneObject, new Vector2(100f, 60f), new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y));
        h.Step();

        UiScreenRect rect = obj.GetComponent<UiRect>()!.ScreenRect;

        Assert.Equal(new Vector2(minX, minY), rect.Min);
        Assert.Equal(new Vector2(50f, 30f), rect.Size);
        // The node's world position is the pivot point in pixels.
        Assert.Equal(rect.PivotPoint, new Vector2(obj.Node.Position.X, obj.Node.Position.Y));
    }

    [Fact]
    public void StretchedAnchorsSpanTheParentLessTheMargin()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject bar = UiFixture.MakeRect(h, "Bar", canvas.SceneObject, new Vector2(0f, 40f), new Vector2(0f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        UiRect rect = bar.GetComponent<UiRect>()!;
        // With x anchors at 0 and 1 the width comes from the parent, less the margin on both
        // sides: 1080 - 2 × 20 = 1040 units, or 520 pixels from x = 10. The y anchors coincide, so
        // the height stays 40 units, 20 pixels hanging from the top edge at 960.
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.StretchMargin = new Vector2(20f, 0f);
        // Fills the bar, whose own Size.X is 0, so the child must be measured against the
        // stretched result and not against Size.
        SceneObject full = UiFixture.MakeRect(h, "Full", bar, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        full.GetComponent<UiRect>()!.AnchorMax = Vector2.One;
        h.Step();

        Assert.Equal(new UiScreenRect(new Vector2(10f, 940f), new Vector2(520f, 20f), new Vector2(0.5f, 1f), 0f, new Vector2(0.5f)), rect.ScreenRect);
        Assert.Equal(1040f, rect.Width, 1e-3f);
        UiScreenRect inner = full.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(new Vector2(10f, 940f), inner.Min);
        Assert.Equal(new Vector2(520f, 20f), inner.Size);
    }

    [Fact]
    public void NestedRectanglesAreAnchoredInTheirParent()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject panel = UiFixture.MakeRect(h, "Panel", canvas.SceneObject, new Vector2(400f, 200f), new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        SceneObject corner = UiFixture.MakeRect(h, "Corner", panel, new Vector2(20f, 20f), Vector2.One, Vector2.One, Vector2.Zero);
        h.Step();

        // The panel covers 200 × 100 pixels from the origin and the 10-pixel corner hangs inside
        // its top right: 200 - 10 and 100 - 10.
        Assert.Equal(new Vector2(190f, 90f), corner.GetComponent<UiRect>()!.ScreenRect.Min);

        // Only the parent's input changes, yet the child must follow: 100 units are 50 pixels, so
        // 190 becomes 240.
        panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(100f, 0f);
        h.Step();
        Assert.Equal(new Vector2(240f, 90f), corner.GetComponent<UiRect>()!.ScreenRect.Min);
    }

    [Fact]
    public void ANodePlacedByGameCodeStaysWhereItWasPut()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject cursor = UiFixture.MakeRect(h, "Cursor", canvas.SceneObject, new Vector2(40f, 40f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        h.Step();

        cursor.Node.Position = new Vector3(100f, 700f, 0f);
        // Several frames, so that a layout which rewrote the node on a later frame would show up.
        h.Step(3);
        Assert.Equal(new Vector3(100f, 700f, 0f), cursor.Node.Position);
        UiDraw drawn = Assert.Single(DrawsOf(h, cursor));
        // 40 units are 20 pixels, and the centred pivot puts the minimum 10 below the node on each
        // axis.
        Assert.Equal(new Vector2(90f, 690f), drawn.Position);

        // A change of its layout inputs lays it out again.
        cursor.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 100f);
        h.Step();
        Assert.Equal(new Vector3(270f, 530f, 0f), cursor.Node.Position);
    }

    [Fact]
    public void APopupPlacedRightAfterItIsMadeKeepsItsPlace()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        var template = new SceneObject("Popup");
        template.AddComponent<UiRect>();
        template.AddComponent<UiText>(t => t.Text = "+1");
        h.Step();

        SceneObject popup = h.Scene.Copy(template);
        popup.Node.SetParent(canvas.Node, keepWorld: true);
        // Set before the copy has had its first layout, which must then leave the position alone.
        popup.Node.Position = new Vector3(400f, 300f, 0f);
        h.Step();

        Assert.Equal(new Vector3(400f, 300f, 0f), popup.Node.Position);
        // Gives the position back to the layout, which puts the popup at the canvas centre by its
        // untouched default anchors.
        popup.GetComponent<UiRect>()!.ForceLayout();
        h.Step();
        Assert.Equal(new Vector3(270f, 480f, 0f), popup.Node.Position);
    }

    [Fact]
    public void AChildMovedByLocalPositionIsDrawnThere()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject panel = UiFixture.MakeRect(h, "Panel", canvas.SceneObject, new Vector2(200f, 200f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        SceneObject child = UiFixture.MakeRect(h, "Child", panel, new Vector2(20f, 20f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        h.Step();

        child.Node.LocalPosition = new Vector3(30f, -10f, 0f);
        panel.Node.LocalScale = new Vector3(2f, 2f, 1f);
        h.Step();

        // The parent's scale of 2 doubles both the local offset, (30, -10) to (60, -20), and the
        // size: 20 units × 0.5 × 2 = 20 pixels.
        Assert.Equal(new Vector3(270f + 60f, 480f - 20f, 0f), child.Node.Position);
        UiScreenRect rect = child.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(new Vector2(20f, 20f), rect.Size);
    }

    [Fact]
    public void AChangeOfScreenSizeLaysOutAgain()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject top = UiFixture.MakeRect(h, "Top", canvas.SceneObject, new Vector2(100f, 100f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        h.Step();

        // No input of the rectangle changes, only the screen. The factor goes from 0.5 to 1, so
        // the minimum is 540 - 50 = 490 and 1920 - 100 = 1820.
        h.Scene.Screen.SetSize(1080, 1920);
        h.Step();

        UiScreenRect rect = top.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(new Vector2(490f, 1820f), rect.Min);
        Assert.Equal(new Vector2(100f, 100f), rect.Size);
    }

    /// <summary>
    /// Adds an image first, because a bare rectangle yields no draw entry. The list returned is the
    /// whole scene's, so a caller that expects a single entry must have nothing else that draws.
    /// </summary>
    private static List<UiDraw> DrawsOf(SceneHarness h, SceneObject obj)
    {
        obj.AddComponent<UiImage>();
        return UiFixture.Draws(h);
    }
}
