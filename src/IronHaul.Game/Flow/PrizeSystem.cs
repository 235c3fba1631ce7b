namespace IronHaul.Game.Flow;

using IronHaul.Platform.Scenes;

/// <summary>Whether the gift presentation is used, its template, and the prize it reveals.</summary>
public sealed class PrizeSystem
{
    public bool UseGift;
    public SceneObject? GiftTemplate;
    public SceneObject? PrizeGo;
}
