namespace IronHaul.Desktop.Drawing;

/// <summary>
/// The pixel sizes the UI font is rasterised at. Every whole size up to <see cref="ExactUpTo"/> has its own
/// atlas (a text is drawn within half a pixel of its glyphs' size); above it the sizes step by at most 5 %,
/// so a text is drawn within 2.5 % of the size its glyphs were made at (sharp, not scaled) while a window of
/// any size needs only a handful of atlases.
/// </summary>
public static class FontSizeLadder
{
    public const int Smallest = 8;
    public const int ExactUpTo = 32;
    public const int Largest = 256;
    private const double Step = 1.05;

    private static readonly int[] Rungs = MakeRungs();

    /// <summary>The atlas size a text drawn at <paramref name="drawnSize"/> pixels uses: the nearest rung.</summary>
    public static int BucketFor(float drawnSize)
    {
        if (!(drawnSize > Smallest)) return Smallest; // NaN and tiny sizes too
        if (drawnSize >= Largest) return Largest;
        if (drawnSize <= ExactUpTo + 0.5f) return (int)MathF.Round(drawnSize);
        int index = Array.BinarySearch(Rungs, (int)MathF.Ceiling(drawnSize));
        if (index < 0) index = ~index;
        int above = Rungs[index], below = Rungs[index - 1];
        return drawnSize / below <= above / drawnSize ? below : above;
    }

    private static int[] MakeRungs()
    {
        var rungs = new List<int>();
        for (int size = Smallest; size <= ExactUpTo; size++) rungs.Add(size);
        while (rungs[^1] < Largest)
            rungs.Add(Math.Min(Largest, Math.Max(rungs[^1] + 1, (int)Math.Floor(rungs[^1] * Step))));
        return rungs.ToArray();
    }
}
