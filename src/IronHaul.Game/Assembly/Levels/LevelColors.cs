namespace IronHaul.Game.Assembly.Levels;

using IronHaul.Platform.Maths;

/// <summary>The colours a level gives its props and its player.</summary>
public sealed record LevelColors
{
    // The optional fields have setters, not init: the generated reader sets every init-only property,
    // and one missing from the file would lose its default here.
    public Color Truck { get; set; } = Color.FromHex("#E8473C");
    public Color Vest { get; set; } = Color.FromHex("#2F6FD6");
    public Color Rock { get; set; } = Color.FromHex("#8C8A86");
}
