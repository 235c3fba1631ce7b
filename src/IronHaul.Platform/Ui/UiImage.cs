namespace IronHaul.Platform.Ui;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// A flat coloured image of the UI, optionally rounded or elliptic, with a fill amount. It covers the
/// <see cref="UiRect"/> of its object (an image without one has no size and is not drawn).
/// </summary>
public sealed class UiImage : Component
{
    public Color Color = Color.White;

    /// <summary>0..1: how much of the image shows, uncovered along <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;
    public FillDirection FillMethod = FillDirection.Horizontal;

    /// <summary>Corner radius in reference units (scaled to pixels with the rectangle).</summary>
    public float CornerRadius;
    public bool Ellipse;
}
