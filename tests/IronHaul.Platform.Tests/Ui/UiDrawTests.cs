/*
 * Checks the list of draw entries a scene's UI yields: their order, kind, colour, text and
 * geometry in screen pixels. A test builds canvases and rects through UiFixture, runs frames with
 * Step, then reads UiFixture.Draws and compares the entries. Node changes made after the last Step
 * still show in that list, which two tests use to rotate, scale or move an element without another
 * frame. The expected sizes rest on the fixture's canvas drawing one unit as half a pixel.
 */
namespace IronHaul.Platform.Tests.Ui;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

public class UiDrawTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void DrawOrderIsCanvasesInCreationOrderEachDepthFirst()
    {
        using var h = new SceneHarness();
        Canvas first = UiFixture.MakeCanvas(h, "First");
        SceneObject panel = UiFixture.MakeRect(h, "Panel", first.SceneObject, new Vector2(100f, 100f), Centre, Centre, Vector2.Zero);
        SceneObject hidden = UiFixture.MakeRect(h, "Hidden", first.SceneObject, new Vector2(100f, 100f), Centre, Centre, Vector2.Zero);
        SceneObject later = UiFixture.MakeRect(h, "Later", first.SceneObject, new Vector2(100f, 100f), Centre, Centre, Vector2.Zero);
        SceneObject inside = UiFixture.MakeRect(h, "Inside", panel, new Vector2(10f, 10f), Centre, Centre, Vector2.Zero);
        SceneObject underHidden = UiFixture.MakeRect(h, "Under hidden", hidden, new Vector2(10f, 10f), Centre, Centre, Vector2.Zero);
        Canvas second = UiFixture.MakeCanvas(h, "Second");
        SceneObject overlay = UiFixture.MakeRect(h, "Overlay", second.SceneObject, new Vector2(10f, 10f), Centre, Centre, Vector2.Zero);
        Color Tag(int i) => new(i / 10f, 0f, 0f);
        // The index in this array is the object's colour tag, and it differs from the draw order:
        // overlay is 0, later 1, inside 3 and panel 4.
        SceneObject[] objects = { overlay, later, underHidden, inside, panel, hidden };
        for (int i = 0; i < objects.Length; i++)
        {
            Color c = Tag(i);
            objects[i].AddComponent<UiImage>(img => img.Color = c);
        }
        inside.AddComponent<UiText>(t => t.Text = "7");
        // An inactive parent takes its subtree with it, so neither tag 5 (hidden) nor tag 2
        // (underHidden, itself still active) may appear in the list.
        hidden.SetActive(false);
        h.Step();

        List<UiDraw> draws = UiFixture.Draws(h);

        // panel, inside (image then text), later, then the second canvas's overlay.
        Assert.Equal(new[] { Tag(4), Tag(3), Color.White, Tag(1), Tag(0) }, draws.Select(d => d.Color));
        Assert.Equal(UiDrawKind.Text, draws[2].Kind);
    }

    [Fact]
    public void EntriesCarryFillRotationCornersAndScaledTextSize()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject bar = UiFixture.MakeRect(h, "Bar", canvas.SceneObject, new Vector2(60f, 400f), Centre, Centre, Vector2.Zero);
        bar.AddComponent<UiImage>(i => { i.FillAmount = 0.3f; i.FillMethod = FillDirection.Vertical; i.CornerRadius = 20f; });
        SceneObject arrow = UiFixture.MakeRect(h, "Arrow", canvas.SceneObject, new Vector2(20f, 200f), Centre, new Vector2(0.5f, 0f), Vector2.Zero);
        arrow.AddComponent<UiImage>(i => i.Ellipse = true);
        SceneObject label = UiFixture.MakeRect(h, "Label", canvas.SceneObject, new Vector2(400f, 100f), Centre, Centre, Vector2.Zero);
        label.AddComponent<UiText>(t => { t.Text = "LEVEL 7"; t.FontSize = 80f; t.OutlineWidth = 4f; t.Alignment = TextAlignment.Top; });
        h.Step();
        arrow.Node.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        label.Node.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        List<UiDraw> draws = UiFixture.Draws(h);

        UiDraw barDraw = draws[0];
        Assert.Equal(UiDrawKind.Rectangle, barDraw.Kind);
        // Position is the corner with the smallest x and y, not the pivot: the screen centre (270,
        // 480) less half the drawn size of 30 × 200 gives (255, 380).
        Assert.Equal(new Vector2(255f, 380f), barDraw.Position);
        Assert.Equal(new Vector2(30f, 200f), barDraw.Size);
        Assert.Equal(0.3f, barDraw.FillAmount);
        Assert.Equal(FillDirection.Vertical, barDraw.Fill);
        // The radius shrinks with the canvas like the size does: 20 × 0.5 = 10.
        Assert.Equal(10f, barDraw.CornerRadius, 1e-4f);
        UiDraw arrowDraw = draws[1];
        Assert.Equal(UiDrawKind.Ellipse, arrowDraw.Kind);
        Assert.Equal(-30f, arrowDraw.Rotation, 1e-3f);
        Assert.Equal(new Vector2(0.5f, 0f), arrowDraw.Pivot);
        UiDraw text = draws[2];
        Assert.Equal("LEVEL 7", text.Text);
        // Text takes both the canvas scale and the node's own: 80 × 0.5 × 1.5 = 60 for the font,
        // and 4 becomes 3 for the outline below.
        Assert.Equal(80f * 0.5f * 1.5f, text.FontSize, 1e-3f);
        Assert.Equal(4f * 0.5f * 1.5f, text.OutlineWidth, 1e-3f);
        Assert.Equal(TextAlignment.Top, text.Alignment);
        Assert.Equal(new Vector2(300f, 75f), text.Size);
    }

    [Fact]
    public void ASliderIsABackgroundAndAFill()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject obj = UiFixture.MakeRect(h, "Progress", canvas.SceneObject, new Vector2(800f, 40f), Centre, Centre, Vector2.Zero);
        obj.AddComponent<UiSlider>(s => { s.MinValue = 10f; s.MaxValue = 20f; s.Value = 12.5f; });
        h.Step();

        List<UiDraw> draws = UiFixture.Draws(h);

        Assert.Equal(2, draws.Count);
        Assert.Equal(1f, draws[0].FillAmount);
        // The fill is the value's share of the range, not of the maximum: (12.5 - 10) / (20 - 10)
        // = 0.25.
        Assert.Equal(0.25f, draws[1].FillAmount, 1e-5f);
        // The fill entry keeps the full size of the background; only FillAmount says how much of
        // it shows.
        Assert.Equal(draws[0].Size, draws[1].Size);
        Assert.Equal(Color.FromHex("#7BCB4B"), draws[1].Color);
    }

    [Fact]
    public void APointerFollowingCursorIsDrawnAtThePointer()
    {
        using var h = new SceneHarness();
        Canvas canvas = UiFixture.MakeCanvas(h);
        SceneObject cursor = UiFixture.MakeRect(h, "Cursor", canvas.SceneObject, new Vector2(80f, 80f), Centre, Centre, Vector2.Zero);
        cursor.AddComponent<UiImage>(i => i.Ellipse = true);
        h.Step();

        // This only queues the press; the Step after it writes the position into the scene's
        // input, so PointerPosition must be read after that frame.
        h.PressPointer(new Vector2(123f, 456f));
        h.Step();
        cursor.Node.Position = new Vector3(h.Scene.Input.PointerPosition, 0f);
        cursor.Node.LocalScale = new Vector3(1.2f, 0.8f, 1.2f);

        UiDraw draw = Assert.Single(UiFixture.Draws(h));
        // The drawn size is 80 × 0.5 × 1.2 = 48 by 80 × 0.5 × 0.8 = 32, and the pivot is central,
        // so the corner lies 24 and 16 pixels before the pointer.
        Assert.Equal(new Vector2(123f - 24f, 456f - 16f), draw.Position);
        Assert.Equal(new Vector2(48f, 32f), draw.Size);
    }

    [Fact]
    public void ACanvasMadeDuringTheFrameIsDrawnLaidOutInThatFrame()
    {
        using var h = new SceneHarness();
        SceneObject? badge = null;
        // The canvas is created from inside a running frame, so its layout has to be ready by the
        // time that same frame's entries are read.
        h.Scene.CreateObject("Spawner").AddComponent<SpawnOnFirstFrame>(s => s.Spawn = () =>
        {
            Canvas late = UiFixture.MakeCanvas(h, "Late");
            badge = UiFixture.MakeRect(h, "Badge", late.SceneObject, new Vector2(40f, 40f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -10f));
            badge.AddComponent<UiImage>();
        });
        h.Step();
        UiDraw first = Assert.Single(UiFixture.Draws(h));
        h.Step();
        UiDraw settled = Assert.Single(UiFixture.Draws(h));

        Assert.Equal((settled.Position, settled.Size), (first.Position, first.Size));
        // Equality alone would also pass if the badge sat unplaced at the screen centre in both
        // frames; its anchor and pivot at (1, 1) must move it away from there.
        Assert.NotEqual(h.Scene.Screen.Size / 2f, first.Position + first.Size / 2f);
    }

    private sealed class SpawnOnFirstFrame : Component
    {
        public Action? Spawn;

        protected internal override void OnFrame()
        {
            Spawn?.Invoke();
            // Cleared after the first call so that the second Step adds no further canvas, which
            // would break the Assert.Single on the settled frame.
            Spawn = null;
        }
    }
}
