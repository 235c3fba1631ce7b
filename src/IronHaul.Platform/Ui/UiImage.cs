namespace IronHaul.Platform;

/// <summary>A flat coloured image of the UI, optionally rounded or elliptic, with a fill amount.</summary>
public sealed class UiImage : Component
{
    public Color Color = Color.White;

    /// <summary>0..1: how much of the image shows, uncovered along <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;
    public FillDirection FillMethod = FillDirection.Horizontal;
    public float CornerRadius;
    public bool Ellipse;
}
