namespace IronHaul.Platform.Ui;

using System.Globalization;

/// <summary>
/// The decimal text of a whole number, made once and kept: the counters a HUD shows over and over (score,
/// wallet, money counted up, level) cost no new string for a number they have shown before. Numbers from 0
/// to <see cref="KeptUpTo"/> are kept; others are made each time. Safe on any thread: two threads asking for
/// the same new number at once may each make it, and either text serves.
/// </summary>
public static class NumberText
{
    private const int ChunkSize = 1024;
    private const int Chunks = 64;

    /// <summary>The largest number whose text is kept.</summary>
    public const int KeptUpTo = ChunkSize * Chunks - 1;

    private static readonly string?[]?[] chunks = new string?[Chunks][];

    public static string Of(int value)
    {
        if ((uint)value > KeptUpTo) return value.ToString(CultureInfo.InvariantCulture);
        string?[] chunk = chunks[value / ChunkSize] ??= new string?[ChunkSize];
        return chunk[value % ChunkSize] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(long value)
        => value is >= 0 and <= KeptUpTo ? Of((int)value) : value.ToString(CultureInfo.InvariantCulture);
}
