namespace IronHaul.Game.Services;

using System.Numerics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

// Stateless helpers: points on a line and on a quadratic curve, distinct random picks, and the material's
// transparency tag.
public partial class Kavo : Component
{
    /// <summary>Written once when a pick asks for more values than its range holds.</summary>
    public const string RangeTooSmallLog = "Not enough numbers in the range";

    /// <summary>The point at <paramref name="t"/> along p0 → p1; t is not clamped, so the line continues past both ends.</summary>
    public Vector3 CalculateCurve_2Points(float t, Vector3 p0, Vector3 p1) => p0 + t * (p1 - p0);

    /// <summary>The quadratic curve from p0 to p2 shaped by the control point p1, at <paramref name="t"/> (not clamped).</summary>
    public Vector3 CalculateCurve_3Points(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + (u + u) * t * p1 + t * t * p2;
    }

    /// <summary>
    /// <paramref name="Count"/> + 1 distinct numbers from From to To − 1, in the order drawn (none for a
    /// negative count). When the range holds fewer, it returns all it could draw and logs one line rather
    /// than failing the frame.
    /// </summary>
    public List<int> GetRandomNumber(int Count, int From, int To)
    {
        // Each draw picks an index among the numbers still left, in ascending order, and takes that number
        // out. The numbers left are not listed: a wide range would cost a list of all of them.
        long left = Math.Max(0L, (long)To - From);
        var picked = new List<int>();
        var taken = new List<long>();
        for (long draw = 0; draw <= Count; draw++)
        {
            if (left == 0)
            {
                Log.Write(RangeTooSmallLog);
                break;
            }
            int index = Rng.Range(0, (int)Math.Min(left, int.MaxValue));
            long value = NthLeft(From, index, taken);
            picked.Add((int)value);
            left--;
        }
        return picked;
    }

    /// <summary>The number at <paramref name="index"/> among From, From + 1, ... without the taken ones (kept sorted; the new one is added).</summary>
    private static long NthLeft(int from, int index, List<long> taken)
    {
        long value = (long)from + index;
        int position = 0;
        while (position < taken.Count && taken[position] <= value)
        {
            value++;
            position++;
        }
        taken.Insert(position, value);
        return value;
    }

    /// <summary>Tags the renderer's own material (copied on first use) "Transparent" or "Opaque"; nothing else changes.</summary>
    public void MaterialToTransparent(MeshRenderer? rend, bool transparent)
    {
        if (rend is null) return;
        rend.Material.SetOverrideTag(Material.RenderTypeTag, transparent ? Material.TransparentRenderType : "Opaque");
    }
}
