namespace IronHaul.Game.Assembly;

using IronHaul.Platform.Maths;

/// <summary>The two colours of a chunky button: its bright face and the darker slab under it.</summary>
internal readonly record struct ButtonColors(Color Face, Color Edge)
{
    public static readonly ButtonColors Green = new(Color.FromHex("#5BC236"), Color.FromHex("#37831D"));
    public static readonly ButtonColors Orange = new(Color.FromHex("#FF9F1C"), Color.FromHex("#B8660A"));
    public static readonly ButtonColors Blue = new(Color.FromHex("#2F8FE6"), Color.FromHex("#1B5BA3"));
    public static readonly ButtonColors Yellow = new(Color.FromHex("#F2B233"), Color.FromHex("#A97614"));
}
