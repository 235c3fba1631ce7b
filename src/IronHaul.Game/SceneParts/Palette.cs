namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Maths;

/// <summary>One colour palette: colour i goes to material i of a <see cref="GameColorPalette"/>.</summary>
public sealed class Palette
{
    public List<Color> Colors = new();
}
