namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Scenes;

/// <summary>Palettes kept as a project asset, shared by whatever holds it; no component reads it yet.</summary>
public sealed class ColorPalets : ISharedAsset
{
    public List<ColorsP> CP = new();
}
