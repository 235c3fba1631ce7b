namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Outlined text lines drawn once into a texture of their own and then put on the screen in one draw, instead
/// of ten (shadow, eight outline passes, fill) every frame. A line is kept only once it has been asked for
/// in two frames running with the same size and colours, so a count-up or a line that grows is drawn
/// directly while it changes; one that only fades keeps its texture, asked for at full strength and drawn
/// fainter. A kept line unused for two seconds is let go. The texture holds premultiplied colour, so the
/// soft edges blend exactly as the directly drawn passes would. One line is made a frame: a make costs about
/// a millisecond under software GL whatever the line's size (the switch of render target), so the lines a tap
/// brings (score, popup, coins) are made over three frames rather than stacked into one.
/// </summary>
public sealed class OutlinedTextCache : IDisposable
{
    private const int MaxKept = 96;
    private const int MaxNewPerFrame = 1;
    private const int UnusedFramesBeforeRelease = 120;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly Dictionary<Line, Entry> kept = new();
    private readonly Dictionary<Line, int> lastAsked = new();
    private readonly List<Line> released = new();
    private int frame, madeThisFrame;

    /// <summary>
    /// One line as the painter draws it: its text, size and colours (packed RGBA), outline width, and the size
    /// of the font atlas it is drawn from, so that a line drawn from a stand-in atlas is drawn again once its
    /// own atlas is there, and a window resized to other text sizes gets lines of its own.
    /// </summary>
    public readonly record struct Line(byte[] Text, float Size, uint Color, uint Outline, uint Shadow, float OutlineWidth, float Drop, int Atlas);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public float Pad;
        public int LastUsed;
    }

    public int Count => kept.Count;

    /// <summary>Starts a frame: lets go of what was not drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        madeThisFrame = 0;
        if (frame % 30 != 0) return;
        foreach (var (line, entry) in kept)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) released.Add(line);
        foreach (Line line in released)
        {
            Raylib.UnloadRenderTexture(kept[line].Target);
            kept.Remove(line);
        }
        released.Clear();
        foreach (var (line, asked) in lastAsked)
            if (frame - asked > 2) lastAsked.Remove(line);
    }

    /// <summary>
    /// Notes that the line is wanted this frame and draws its texture when it has become steady. Call before
    /// any UI is drawn: drawing into a texture resets the screen's transform.
    /// </summary>
    public void Prepare(in Line line, UiFont font)
    {
        if (kept.ContainsKey(line)) return;
        bool steady = lastAsked.TryGetValue(line, out int asked) && asked == frame - 1;
        lastAsked[line] = frame;
        if (!steady || kept.Count >= MaxKept || madeThisFrame >= MaxNewPerFrame) return;
        kept[line] = Make(line, font);
        madeThisFrame++;
    }

    /// <summary>
    /// Draws the kept line with its top-left text origin at <paramref name="at"/>, as a whole <paramref name="fade"/>
    /// of its strength; false when it is not kept.
    /// </summary>
    public bool TryDraw(in Line line, Vector2 at, float fade = 1f)
    {
        if (!kept.TryGetValue(line, out Entry? entry)) return false;
        entry.LastUsed = frame;
        Texture2D texture = entry.Target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height); // render textures are stored bottom-up
        var place = new Vector2(MathF.Round(at.X) - entry.Pad, MathF.Round(at.Y) - entry.Pad);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Premultiplied colour fades evenly when all four channels are scaled alike.
        byte strength = (byte)Math.Clamp(MathF.Round(fade * 255f), 0f, 255f);
        Raylib.DrawTextureRec(texture, source, place, new RlColor(strength, strength, strength, strength));
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>The passes of the line (shadow, outline, fill), each at <paramref name="fade"/> of its strength.</summary>
    public static void DrawPasses(in Line line, UiFont font, Vector2 at, ReadOnlySpan<Vector2> outlineDirections, float fade = 1f)
    {
        if (line.Shadow >> 24 != 0 || line.Outline >> 24 != 0)
        {
            font.Draw(line.Text, at + new Vector2(line.Drop * 0.4f, line.Drop), line.Size, Unpack(line.Shadow, fade));
            if (line.OutlineWidth > 0f)
                foreach (Vector2 d in outlineDirections)
                    font.Draw(line.Text, at + d * line.OutlineWidth, line.Size, Unpack(line.Outline, fade));
        }
        font.Draw(line.Text, at, line.Size, Unpack(line.Color, fade));
    }

    public static uint Pack(RlColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private static RlColor Unpack(uint c, float fade) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)MathF.Round((c >> 24) * fade));

    private static Entry Make(in Line line, UiFont font)
    {
        float pad = MathF.Ceiling(line.OutlineWidth + line.Drop + 2f);
        Vector2 size = font.Measure(line.Text, line.Size);
        RenderTexture2D target = Raylib.LoadRenderTexture((int)MathF.Ceiling(size.X + 2 * pad), (int)MathF.Ceiling(line.Size + 2 * pad));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blended as usual lands premultiplied in the texture; its alpha adds up as coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawPasses(line, font, new Vector2(pad, pad), UiPainter.OutlineDirections);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new Entry { Target = target, Pad = pad, LastUsed = 0 };
    }

    public void Dispose()
    {
        foreach (Entry entry in kept.Values) Raylib.UnloadRenderTexture(entry.Target);
        kept.Clear();
    }
}
