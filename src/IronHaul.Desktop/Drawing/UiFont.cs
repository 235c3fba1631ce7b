namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The UI's font, rasterised at the sizes texts are drawn at (the rungs of <see cref="FontSizeLadder"/>),
/// so text is sharp in a small window and in a large one alike; raylib's built-in bitmap font when no
/// TrueType font can be found or loaded. An atlas comes from the on-disk cache when it is there (cheap
/// enough to read in the frame that first needs it); otherwise it is rasterised on a worker thread once its
/// size has been asked for a few frames running, and texts use the nearest atlas there is meanwhile. So a
/// size that only passes by (a text popping, a window being dragged larger) costs no rasterising, and no
/// frame waits for one, except the very first atlas of a run without a cache. Handing an atlas to GL costs
/// a software GL up to several milliseconds, so a frame hands over one at most (the first frame excepted),
/// the atlases the last runs used are handed over one a frame while the first frames need none, and an
/// atlas once handed over stays for the run (up to <see cref="MaxAtlasesKept"/>, the least recently used let
/// go beyond).
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>The size <see cref="Font"/> is made at, for callers that draw with one raylib font of their own.</summary>
    public const int RasterSize = 72;

    private const int FramesBeforeRasterising = 2;
    private const int MaxRasterisingAtOnce = 2;
    private const int MaxCacheReadsPerFrame = 8;
    private const int MaxUploadsPerFrame = 1;

    /// <summary>How many atlases stay in GL at most: the game's screens use about twenty sizes, some 20 MB of textures in all.</summary>
    public const int MaxAtlasesKept = 32;

    private readonly byte[]? fontFile;
    private readonly int[] codepoints = Codepoints();
    private readonly FontAtlasCache? cache;
    private readonly string fontKey = "";
    private readonly Dictionary<int, Atlas> ready = new();
    private readonly Dictionary<int, FontAtlas> readAhead = new();
    private readonly Dictionary<int, Task<FontAtlas?>> rasterising = new();
    private readonly Dictionary<int, Asked> asked = new();
    private readonly HashSet<int> notCached = new();
    private readonly HashSet<int> failed = new();
    private readonly List<int> scratch = new();
    private int frame, cacheReadsThisFrame, uploadsThisFrame;
    private Font? single;

    private sealed class Atlas
    {
        public Font Font;
        public int LastUsed;
    }

    private record struct Asked(int FirstFrame, int LastFrame);

    private UiFont(string? path, byte[]? fontFile, FontAtlasCache? cache)
    {
        Path = path;
        this.fontFile = fontFile;
        this.cache = cache;
        if (path is not null) fontKey = FontAtlasCache.FontKey(path, codepoints);
    }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    public bool IsTrueType => fontFile is not null;

    /// <summary>The atlases made so far, by pixel size.</summary>
    public IReadOnlyCollection<int> AtlasSizes => ready.Keys;

    /// <summary>
    /// One raylib font for callers that draw with it directly at any size (the render benchmark's bare loop):
    /// rasterised at <see cref="RasterSize"/>, mipmapped and trilinear, as the UI font was before it had an
    /// atlas per size.
    /// </summary>
    public Font Font => IsTrueType ? single ??= MakeSingle() : Raylib.GetFontDefault();

    /// <summary>
    /// Reads the font file; <paramref name="log"/> hears one line when it falls back to the built-in font.
    /// Atlases are kept in <paramref name="cacheFolder"/> between runs when one is given, and the ones the
    /// last runs wrote are read ahead. Touches no GL, so it may run on a worker while the window opens.
    /// </summary>
    public static UiFont Load(Action<string> log, string? path, string? cacheFolder = null)
    {
        byte[]? file = ReadFontFile(path);
        if (file is not null && FontAtlas.Rasterize(file, FontSizeLadder.Smallest, [65]) is not null)
        {
            var font = new UiFont(path, file, cacheFolder is null ? null : new FontAtlasCache(cacheFolder));
            font.ReadAhead();
            return font;
        }
        log("No TrueType font found: texts use the built-in font.");
        return new UiFont(null, null, null);
    }

    /// <summary>
    /// Starts a frame: an atlas rasterised meanwhile is taken on, steady sizes are started, and when the last
    /// frame handed none over, one the last runs used is.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        cacheReadsThisFrame = 0;
        bool lastFrameUploaded = uploadsThisFrame > 0;
        uploadsThisFrame = 0;
        if (!IsTrueType) return;
        TakeFinished();
        StartSteadySizes();
        // Not before the first texts have taken the atlas they need: the first frame's handover is theirs.
        if (!lastFrameUploaded && uploadsThisFrame == 0 && ready.Count > 0) TakeOneReadAhead();
        if (frame % 60 == 0) ReleaseBeyondKept();
    }

    /// <summary>Spacing between letters: none for TrueType, a tenth of the size for the built-in font (its own default).</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    /// <summary>
    /// The size of the atlas a text drawn at <paramref name="size"/> uses this frame: its own rung when that
    /// is made, else the nearest made one. The same all through a frame, so measuring and drawing agree.
    /// </summary>
    public int AtlasSizeFor(float size) => IsTrueType ? ChooseAtlas(size) : 0;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(FontFor(size), text, size, Spacing(size));

    /// <summary>Measures one NUL-terminated UTF-8 line.</summary>
    public unsafe Vector2 Measure(byte[] line, float size)
    {
        fixed (byte* text = line) return Raylib.MeasureTextEx(FontFor(size), (sbyte*)text, size, Spacing(size));
    }

    /// <summary>Draws one NUL-terminated UTF-8 line.</summary>
    public unsafe void Draw(byte[] line, Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* text = line) Raylib.DrawTextEx(FontFor(size), (sbyte*)text, at, size, Spacing(size), color);
    }

    public void Dispose()
    {
        // Let the atlases being made reach the cache, so the next start finds them.
        Task.WaitAll(rasterising.Values.ToArray(), TimeSpan.FromSeconds(2));
        foreach (Atlas atlas in ready.Values) Raylib.UnloadFont(atlas.Font);
        ready.Clear();
        if (single is { } font) Raylib.UnloadFont(font);
    }

    private Font MakeSingle()
        => (FontAtlas.Rasterize(fontFile!, RasterSize, codepoints) ?? throw new InvalidOperationException("The font's glyphs cannot be rasterised.")).Upload(mipmaps: true);

    private Font FontFor(float size) => IsTrueType ? FontAt(ChooseAtlas(size)) : Raylib.GetFontDefault();

    private Font FontAt(int atlasSize)
    {
        // Only when no atlas at all could be made from the file (it reads as a font, but not its glyphs).
        if (!ready.TryGetValue(atlasSize, out Atlas? atlas)) return Raylib.GetFontDefault();
        atlas.LastUsed = frame;
        return atlas.Font;
    }

    private int ChooseAtlas(float size)
    {
        int wanted = FontSizeLadder.BucketFor(size);
        if (ready.ContainsKey(wanted)) return wanted;
        Note(wanted);
        if (TryReadCached(wanted) || (ready.Count == 0 && TryMakeNow(wanted))) return wanted;
        if (ready.Count == 0) TryMakeNow(FontSizeLadder.BucketFor(RasterSize));
        return Nearest(wanted);
    }

    private void Note(int size)
    {
        if (asked.TryGetValue(size, out Asked a) && a.LastFrame >= frame - 1) asked[size] = a with { LastFrame = frame };
        else asked[size] = new Asked(frame, frame);
    }

    // Every size the cache keeps, as many as are ever kept in GL: read on the loading worker while the window
    // opens (no slower to the first frame, measured with all 19 of the game's sizes), so that no later screen
    // reads a file in its frame.
    private void ReadAhead()
    {
        if (cache is null) return;
        foreach (int size in cache.SizesKept(fontKey, MaxAtlasesKept))
            if (cache.TryLoad(fontKey, size) is { } atlas) readAhead[size] = atlas;
    }

    private bool CanUpload => uploadsThisFrame < MaxUploadsPerFrame || ready.Count == 0;

    private bool TryReadCached(int size)
    {
        if (!CanUpload) return false; // the nearest atlas serves this frame; the next hands this one over
        if (readAhead.Remove(size, out FontAtlas? early))
        {
            Take(early);
            return true;
        }
        if (cache is null || notCached.Contains(size) || cacheReadsThisFrame >= MaxCacheReadsPerFrame) return false;
        cacheReadsThisFrame++;
        FontAtlas? atlas = cache.Has(fontKey, size) ? cache.TryLoad(fontKey, size) : null;
        if (atlas is null)
        {
            notCached.Add(size); // rasterised (and written) once it is steady
            return false;
        }
        Take(atlas);
        return true;
    }

    private bool TryMakeNow(int size)
    {
        if (failed.Contains(size)) return false;
        FontAtlas? atlas = FontAtlas.Rasterize(fontFile!, size, codepoints);
        if (atlas is null)
        {
            failed.Add(size);
            return false;
        }
        Take(atlas);
        if (cache is not null) _ = Task.Run(() => cache.Save(fontKey, atlas));
        return true;
    }

    private void Take(FontAtlas atlas)
    {
        notCached.Remove(atlas.Size);
        if (ready.Remove(atlas.Size, out Atlas? old)) Raylib.UnloadFont(old.Font);
        ready[atlas.Size] = new Atlas { Font = atlas.Upload(), LastUsed = frame };
        uploadsThisFrame++;
    }

    private void TakeOneReadAhead()
    {
        foreach (var (size, atlas) in readAhead)
        {
            readAhead.Remove(size);
            if (!ready.ContainsKey(size)) Take(atlas);
            return;
        }
    }

    private int Nearest(int size)
    {
        int best = 0;
        float bestRatio = float.MaxValue;
        foreach (int made in ready.Keys)
        {
            float ratio = made > size ? (float)made / size : (float)size / made;
            // Between two equally near, the larger: shrunk, glyphs lose less than enlarged.
            if (ratio < bestRatio || (ratio == bestRatio && made > best)) (best, bestRatio) = (made, ratio);
        }
        return best;
    }

    private void TakeFinished()
    {
        scratch.Clear();
        foreach (var (size, task) in rasterising)
            if (task.IsCompleted && scratch.Count < MaxUploadsPerFrame) scratch.Add(size); // the others on later frames
        foreach (int size in scratch)
        {
            rasterising.Remove(size, out Task<FontAtlas?>? task);
            if (task!.IsCompletedSuccessfully && task.Result is { } atlas) Take(atlas);
            else failed.Add(size);
        }
    }

    private void StartSteadySizes()
    {
        scratch.Clear();
        foreach (var (size, a) in asked)
        {
            if (a.LastFrame < frame - 1) scratch.Add(size); // no longer asked for
            else if (a.LastFrame - a.FirstFrame + 1 >= FramesBeforeRasterising && !ready.ContainsKey(size) && !FromDisk(size)
                && !rasterising.ContainsKey(size) && !failed.Contains(size) && rasterising.Count < MaxRasterisingAtOnce)
                rasterising[size] = Task.Run(() => RasterizeAndKeep(size));
        }
        foreach (int size in scratch) asked.Remove(size);
    }

    // An atlas read ahead, or one the cache may hold and has not yet been asked for (a frame's one handover was
    // spent): the next frame takes it, rather than a worker rasterising it again.
    private bool FromDisk(int size) => readAhead.ContainsKey(size) || (cache is not null && !notCached.Contains(size));

    private FontAtlas? RasterizeAndKeep(int size)
    {
        FontAtlas? atlas = FontAtlas.Rasterize(fontFile!, size, codepoints);
        if (atlas is not null) cache?.Save(fontKey, atlas);
        return atlas;
    }

    // Only a window resized through many sizes gets here: the least recently used atlases go.
    private void ReleaseBeyondKept()
    {
        if (ready.Count <= MaxAtlasesKept) return; // the steady state allocates nothing
        foreach (int size in ready.Keys.OrderBy(s => ready[s].LastUsed).Take(ready.Count - MaxAtlasesKept).ToArray())
        {
            Raylib.UnloadFont(ready[size].Font);
            ready.Remove(size);
        }
    }

    private static byte[]? ReadFontFile(string? path)
    {
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Printable ASCII and Latin-1 plus the few symbols the UI uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange("€•✓✗★☆→←↑↓…–—“”‘’×÷♪♥".Select(ch => (int)ch));
        return list.ToArray();
    }
}
