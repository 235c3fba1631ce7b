namespace IronHaul.Platform;

/// <summary>Colours along 0..1, blended linearly between keys and held beyond the end keys.</summary>
public sealed class Gradient
{
    public List<GradientKey> Keys = new();

    public Color Evaluate(float t) => throw new NotImplementedException();
}
