namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Recolours a fixed list of shared materials from one of several palettes, so one call changes the look of
/// the whole scene. Reached through a scene binding that passes the palette's number.
/// </summary>
public sealed class GameColorPalette : Component
{
    public List<Material> Mats = new();
    public List<Palette> palettes = new();

    /// <summary>Paints material i with colour i of palette <paramref name="Index"/> (white where the palette is short); an unknown number changes nothing.</summary>
    public void SetPalette(int Index)
    {
        if (Index < 0 || Index >= palettes.Count) return;
        List<Color> colours = palettes[Index].Colors;
        for (int i = 0; i < Mats.Count; i++) Mats[i].Color = i < colours.Count ? colours[i] : Color.White;
    }
}
