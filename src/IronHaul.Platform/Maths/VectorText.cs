namespace IronHaul.Platform.Maths;

using System.Globalization;
using System.Numerics;

/// <summary>The engine's text forms: vectors with one decimal, "(1.0, 2.5, -3.0)"; invariant culture everywhere.</summary>
public static class VectorText
{
    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})");
    public static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1})");

    /// <summary>A float's default text: at most 7 significant digits.</summary>
    public static string Format(float f) => f.ToString("G7", CultureInfo.InvariantCulture);
}
