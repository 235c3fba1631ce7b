namespace IronHaul.Game.Flow;

using IronHaul.Platform.Maths;

/// <summary>UI colours kept with the game flow for the screens to share.</summary>
public sealed class GameColors
{
    public Color Transparent;
    public Color NotSelected;
    public Color Selected;
    public Color Color1;
    public Color Color2;
    public Color Color3;
}
