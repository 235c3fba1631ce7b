namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Maths;

/// <summary>A palette kept inside a <see cref="ColorPalets"/> asset.</summary>
public sealed class ColorsP
{
    public List<Color> Colors = new();
}
