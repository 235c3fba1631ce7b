namespace IronHaul.Game.Assembly.Levels;

using IronHaul.Platform.Maths;

/// <summary>The colours a level gives its props and its player.</summary>
public sealed record LevelColors
{
    public Color Truck { get; init; } = Color.FromHex("#E8473C");
    public Color Vest { get; init; } = Color.FromHex("#2F6FD6");
    public Color Rock { get; init; } = Color.FromHex("#8C8A86");
    public Color Grass { get; init; } = Color.FromHex("#7BCB4B");
}
