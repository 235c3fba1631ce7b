namespace IronHaul.Platform.Rendering;

using IronHaul.Platform.Maths;

/// <summary>
/// Colours along 0..1, blended linearly between keys and held beyond the end keys. The keys may be in any
/// order; a gradient without keys is white.
/// </summary>
public sealed class Gradient
{
    public List<GradientKey> Keys = new();

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => Keys.AddRange(keys);

    /// <summary>The colour at <paramref name="t"/>, clamped to 0..1 (NaN reads as 0). Allocates nothing.</summary>
    public Color Evaluate(float t)
    {
        if (Keys.Count == 0) return Color.White;
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        // The nearest key at or before t and the nearest at or after it; a linear scan keeps unsorted lists right.
        int before = -1, after = -1;
        for (int i = 0; i < Keys.Count; i++)
        {
            float time = Keys[i].Time;
            if (time <= t && (before < 0 || time > Keys[before].Time)) before = i;
            if (time >= t && (after < 0 || time < Keys[after].Time)) after = i;
        }
        if (before < 0) return Keys[after].Color;
        if (after < 0 || before == after) return Keys[before].Color;
        GradientKey a = Keys[before], b = Keys[after];
        float span = b.Time - a.Time;
        return span <= 0f ? a.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
    }
}
