namespace IronHaul.Platform.Ui;
/// <summary>How an image's fill amount uncovers it.</summary>
public enum FillDirection
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge to the top.</summary>
    Vertical,

    /// <summary>A pie sweep clockwise from the top.</summary>
    Radial,
}
