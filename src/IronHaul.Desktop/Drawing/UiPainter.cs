namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Paints the UI kit's draw list over the 3D view: rounded and elliptic images with their fill,
/// texts laid out in their rectangles with a soft shadow and an outline. Positions come in bottom-left
/// pixels and are flipped here; rotation turns a primitive about its pivot.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    private const int FanSegments = 48;

    /// <summary>
    /// Unit vectors, 0.7071 being about 1/√2, so the diagonal passes sit as far out as the straight
    /// ones. The text cache uses the same set, which keeps cached and direct text alike.
    /// </summary>
    internal static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly UiFont font;
    private readonly OutlinedTextCache texts = new();

    public UiPainter(UiFont font) => this.font = font;

    public int KeptTexts => texts.Count;

    public void Dispose() => texts.Dispose();

    /// <summary>
    /// Starts the frame's UI: the font takes the atlases that finished loading, and text lines that have
    /// become steady are drawn into textures of their own. Call once a frame before anything of the frame is
    /// drawn: a software GL that switches to another target behind a queued 3D view waits for it to finish.
    /// </summary>
    public void Prepare(IReadOnlyList<UiDraw> items)
    {
        font.BeginFrame();
        texts.BeginFrame();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Kind == UiDrawKind.Text) PrepareText(items[i]);
    }

    /// <summary>Paints the items prepared this frame.</summary>
    public void Draw(IReadOnlyList<UiDraw> items, float screenHeight)
    {
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Count; i++) Draw(items[i], screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Position is the rectangle's bottom-left corner. On a 720-pixel screen, a y of 100 and a
    /// height of 50 put the top edge at 720 - 100 - 50 = 570.
    /// </summary>
    private void Draw(in UiDraw item, float screenHeight)
    {
        // The rectangle in raylib's top-left pixels, and the pivot it turns about.
        var rect = new Rectangle(item.Position.X, screenHeight - item.Position.Y - item.Size.Y, item.Size.X, item.Size.Y);
        // Pivot fractions count from the bottom left, so a pivot y of 0 lands on the rectangle's
        // lower edge.
        var pivot = new Vector2(rect.X + item.Pivot.X * rect.Width, rect.Y + (1f - item.Pivot.Y) * rect.Height);
        bool rotated = MathF.Abs(item.Rotation) > 1e-3f;
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            // These calls act on a vertex in reverse order: the pivot moves to the origin, the
            // turn happens, and the pivot moves back.
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f); // the engine turns counter-clockwise with y up
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        }
        switch (item.Kind)
        {
            case UiDrawKind.Text: DrawText(item, rect); break;
            case UiDrawKind.Ellipse: DrawEllipse(item, rect, rotated); break;
            default: DrawRectangle(item, rect); break;
        }
        // Tests the same flag as the push, so the matrix stack is balanced after each item.
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private static void DrawRectangle(in UiDraw item, Rectangle rect)
    {
        float fill = Math.Clamp(item.FillAmount, 0f, 1f);
        if (fill <= 0f || item.Color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        RlColor color = ColorConversion.ToRaylib(item.Color);
        if (fill < 1f && item.Fill == FillDirection.Radial)
        {
            RadialFan(rect, fill, color, ellipse: false);
            return;
        }
        // The left edge stays put, so a horizontal fill grows rightwards.
        if (fill < 1f && item.Fill == FillDirection.Horizontal) rect.Width *= fill;
        if (fill < 1f && item.Fill == FillDirection.Vertical)
        {
            // A vertical fill grows from the bottom: with Y at 100, a height of 200 and a fill of
            // 0.25, the shown part is 50 high and starts at 250.
            float shown = rect.Height * fill;
            rect.Y += rect.Height - shown;
            rect.Height = shown;
        }
        // raylib wants roundness as a share of half the shorter side, so a radius of 8 on a side
        // of 40 gives 0.4. It is measured after the fill has shrunk the rectangle, and capped at
        // 1.
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (item.CornerRadius > 0f && shortest > 0f)
            Raylib.DrawRectangleRounded(rect, Math.Min(1f, 2f * item.CornerRadius / shortest), CornerSegments, color);
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    private static void DrawEllipse(in UiDraw item, Rectangle rect, bool rotated)
    {
        float fill = Math.Clamp(item.FillAmount, 0f, 1f);
        if (fill <= 0f || item.Color.A <= 0f) return;
        RlColor color = ColorConversion.ToRaylib(item.Color);
        if (fill < 1f && item.Fill == FillDirection.Radial)
        {
            RadialFan(rect, fill, color, ellipse: true);
            return;
        }
        // A linear fill of an ellipse clips it; the scissor is axis-aligned, so a turned ellipse shows whole.
        bool clip = fill < 1f && !rotated;
        if (clip)
        {
            Rlgl.DrawRenderBatchActive();
            // The ellipse keeps its full shape and the scissor reveals part of it. A vertical fill
            // of 0.25 with Y at 100 and a height of 80 shows the 20 pixels from 160 down.
            if (item.Fill == FillDirection.Horizontal)
                Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height));
            else
                Raylib.BeginScissorMode((int)rect.X, (int)(rect.Y + rect.Height * (1f - fill)), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height * fill));
        }
        RadialFan(rect, 1f, color, ellipse: true);
        // Ending the scissor flushes the batch, so the fan is drawn while the clip still holds.
        if (clip) Raylib.EndScissorMode();
    }

    /// <summary>A pie sweep clockwise from the top, bounded by the rectangle or the ellipse inside it.</summary>
    private static void RadialFan(Rectangle rect, float fill, RlColor color, bool ellipse)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        // A quarter fill uses 12 segments and a tiny one still gets 1, so no segment spans more
        // than a 48th of a turn.
        int segments = Math.Max(1, (int)MathF.Ceiling(FanSegments * fill));
        float sweep = fill * MathF.Tau;
        Vector2 previous = Boundary(centre, half, 0f, ellipse);
        for (int i = 1; i <= segments; i++)
        {
            Vector2 next = Boundary(centre, half, sweep * i / segments, ellipse);
            // Makes room for the whole triangle before it is begun, so a full batch is not flushed
            // halfway through one.
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.End();
            previous = next;
        }
    }

    /// <summary>The point of the shape's edge at an angle measured clockwise from straight up (screen y grows down).</summary>
    private static Vector2 Boundary(Vector2 centre, Vector2 half, float angle, bool ellipse)
    {
        // Angle 0 gives (0, -1), the top; a quarter turn gives (1, 0), the right.
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        if (ellipse) return centre + direction * half;
        // Distances along the ray to the vertical and horizontal sides; the nearer one is the
        // edge. With half sizes 50 and 20 at 45 degrees they are about 70.7 and 28.3, giving a
        // point 20 right and 20 up. A ray parallel to a side never meets it, hence MaxValue.
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private void PrepareText(in UiDraw item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f) return;
        foreach (byte[] line in TextLines.Of(item.Text).Lines)
            if (line.Length > 1) texts.Prepare(LineOf(item, line, out _), font);
    }

    private void DrawText(in UiDraw item, Rectangle rect)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f) return;
        float size = item.FontSize;
        byte[][] lines = TextLines.Of(item.Text).Lines;
        float lineHeight = size * 1.05f;
        float blockHeight = lineHeight * (lines.Length - 1) + size;
        float top = VerticalStart(item.Alignment, rect, blockHeight);
        for (int i = 0; i < lines.Length; i++)
        {
            byte[] line = lines[i];
            if (line.Length <= 1) continue;
            float width = font.Measure(line, size).X;
            // On whole pixels: glyphs rasterised at the drawn size stay sharp only where they land on the pixel grid.
            var at = new Vector2(MathF.Round(HorizontalStart(item.Alignment, rect, width)), MathF.Round(top + i * lineHeight));
            OutlinedTextCache.Line passes = LineOf(item, line, out float fade);
            // A soft shadow below, then the outline all round, so the text reads over any background.
            if (!texts.TryDraw(passes, at, fade)) OutlinedTextCache.DrawPasses(passes, font, at, OutlineDirections, fade);
        }
    }

    // The line at full strength, and the fade it is drawn at.
    private OutlinedTextCache.Line LineOf(in UiDraw item, byte[] line, out float fade)
    {
        float outlineWidth = Math.Max(0f, item.OutlineWidth);
        bool outlined = item.OutlineColor.A > 0f;
        TextFade split = TextFade.Of(item.Color, item.OutlineColor);
        fade = split.Fade;
        uint shadow = outlined ? OutlinedTextCache.Pack(ColorConversion.ToRaylib(split.Outline.WithAlpha(split.Outline.A * 0.45f * split.Fill.A))) : 0u;
        return new OutlinedTextCache.Line(line, item.FontSize, OutlinedTextCache.Pack(ColorConversion.ToRaylib(split.Fill)),
            outlined ? OutlinedTextCache.Pack(ColorConversion.ToRaylib(split.Outline)) : 0u, shadow,
            outlined ? outlineWidth : 0f, Math.Max(2f, item.FontSize * 0.07f) + outlineWidth * 0.5f, font.AtlasSizeFor(item.FontSize));
    }

    /// <summary>
    /// Any other alignment is centred; text wider than the rectangle then overhangs both sides
    /// equally, so 140 in 100 starts 20 to the left.
    /// </summary>
    private static float HorizontalStart(TextAlignment alignment, Rectangle rect, float width) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) / 2f,
    };

    private static float VerticalStart(TextAlignment alignment, Rectangle rect, float height) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - height,
        _ => rect.Y + (rect.Height - height) / 2f,
    };
}
