namespace IronHaul.Desktop.Drawing;

using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

/// <summary>
/// Font atlases kept on disk between runs, so that a start reads the glyphs instead of rasterising them.
/// A file is named after the font, the size and the glyph set, and carries that key, a format version and
/// a checksum: a file that is missing, cut short, damaged, of another version or made from another font
/// file (or another state of it) is simply made afresh. Writes go through a temporary file, so a crash
/// mid-write leaves the old file or none. Nothing here throws for a file problem: the cache is only a speed-up.
/// </summary>
public sealed class FontAtlasCache
{
    public const int CurrentVersion = 1;
    private const int MaxFiles = 64;
    private const int MaxGlyphs = 1 << 14;
    private const int MaxPixels = 1 << 26;
    private static readonly byte[] Magic = "IHFA"u8.ToArray();

    private readonly string folder;
    private readonly int version;

    public FontAtlasCache(string folder, int version = CurrentVersion)
    {
        this.folder = folder;
        this.version = version;
    }

    /// <summary>What an atlas depends on: the font file as it is now (path, length, last change) and the glyph set.</summary>
    public static string FontKey(string fontPath, IReadOnlyList<int> codepoints)
    {
        var file = new FileInfo(fontPath);
        long length = file.Exists ? file.Length : -1;
        long changed = file.Exists ? file.LastWriteTimeUtc.Ticks : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{file.FullName}|{length}|{changed}|{Hash(BytesOf(codepoints)):x16}");
    }

    public string PathFor(string fontKey, int size)
        => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"font-{Hash(Encoding.UTF8.GetBytes(fontKey)):x16}-{size}.atlas"));

    public bool Has(string fontKey, int size) => File.Exists(PathFor(fontKey, size));

    /// <summary>The atlas kept for the key and size, or null when there is none that can be trusted.</summary>
    public FontAtlas? TryLoad(string fontKey, int size)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(PathFor(fontKey, size));
            return Parse(bytes, fontKey, size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The sizes kept for the key, the most recently written first: what the last runs drew, and so most
    /// likely what this one draws first.
    /// </summary>
    public IReadOnlyList<int> SizesKept(string fontKey, int most)
    {
        string prefix = Path.GetFileName(PathFor(fontKey, 0))[..^"0.atlas".Length];
        try
        {
            return new DirectoryInfo(folder).GetFiles(prefix + "*.atlas")
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Select(f => int.TryParse(f.Name[prefix.Length..^".atlas".Length], NumberStyles.None, CultureInfo.InvariantCulture, out int size) ? size : 0)
                .Where(size => size > 0)
                .Take(most)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Keeps the atlas for the next runs; false when it could not be written (a read-only or full disk).</summary>
    public bool Save(string fontKey, FontAtlas atlas)
    {
        string path = PathFor(fontKey, atlas.Size);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, Serialize(fontKey, atlas));
            File.Move(temp, path, overwrite: true);
            Prune();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            return false;
        }
    }

    private byte[] Serialize(string fontKey, FontAtlas atlas)
    {
        using var stream = new MemoryStream(atlas.Coverage.Length + atlas.Glyphs.Length * 32 + 256);
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(version);
            writer.Write(fontKey);
            writer.Write(atlas.Size);
            writer.Write(atlas.Padding);
            writer.Write(atlas.Glyphs.Length);
            writer.Write(atlas.Width);
            writer.Write(atlas.Height);
            foreach (FontGlyph g in atlas.Glyphs)
            {
                writer.Write(g.Codepoint);
                writer.Write(g.OffsetX);
                writer.Write(g.OffsetY);
                writer.Write(g.AdvanceX);
                writer.Write(g.X);
                writer.Write(g.Y);
                writer.Write(g.Width);
                writer.Write(g.Height);
            }
            writer.Write(atlas.Coverage);
            writer.Flush();
            writer.Write(Hash(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        }
        return stream.ToArray();
    }

    private FontAtlas? Parse(byte[] bytes, string fontKey, int size)
    {
        if (bytes.Length < Magic.Length + sizeof(ulong)) return null;
        ReadOnlySpan<byte> body = bytes.AsSpan(0, bytes.Length - sizeof(ulong));
        if (BitConverter.ToUInt64(bytes, body.Length) != Hash(body) || !body[..Magic.Length].SequenceEqual(Magic)) return null;
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
        try
        {
            reader.ReadBytes(Magic.Length);
            if (reader.ReadInt32() != version || reader.ReadString() != fontKey || reader.ReadInt32() != size) return null;
            int padding = reader.ReadInt32(), count = reader.ReadInt32(), width = reader.ReadInt32(), height = reader.ReadInt32();
            if (padding is < 0 or > 64 || count is <= 0 or > MaxGlyphs || width <= 0 || height <= 0 || (long)width * height > MaxPixels) return null;
            var glyphs = new FontGlyph[count];
            for (int i = 0; i < count; i++)
            {
                glyphs[i] = new FontGlyph(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                if (!InsideAtlas(glyphs[i], width, height)) return null;
            }
            byte[] coverage = reader.ReadBytes(width * height);
            if (coverage.Length != width * height || reader.BaseStream.Position != body.Length) return null;
            return new FontAtlas(size, padding, glyphs, width, height, coverage);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    // A glyph whose rectangle lies outside the atlas would make raylib read outside the texture.
    private static bool InsideAtlas(in FontGlyph g, int width, int height)
        => g.X >= 0 && g.Y >= 0 && g.Width >= 0 && g.Height >= 0 && g.X + g.Width <= width && g.Y + g.Height <= height;

    // Keeps the folder to the most recently written atlases (each window size may add a few).
    private void Prune()
    {
        FileInfo[] files = new DirectoryInfo(folder).GetFiles("font-*.atlas");
        if (files.Length <= MaxFiles) return;
        foreach (FileInfo old in files.OrderByDescending(f => f.LastWriteTimeUtc).Skip(MaxFiles)) TryDelete(old.FullName);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static byte[] BytesOf(IReadOnlyList<int> values)
    {
        var bytes = new byte[values.Count * sizeof(int)];
        for (int i = 0; i < values.Count; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * sizeof(int)), values[i]);
        return bytes;
    }

    /// <summary>
    /// An FNV-1a style hash over 64 bits, eight bytes a step: enough to tell a damaged file from a sound one
    /// (it is not a defence against tampering), and quick over the megabytes of a large atlas.
    /// </summary>
    private static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 1099511628211UL;
        ulong hash = 14695981039346656037UL;
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong word in words) hash = (hash ^ word) * Prime;
        foreach (byte b in bytes[(words.Length * sizeof(ulong))..]) hash = (hash ^ b) * Prime;
        return (hash ^ (ulong)bytes.Length) * Prime;
    }
}
