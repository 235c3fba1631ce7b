namespace IronHaul.Game.Assembly;

using IronHaul.Game.Contest;
using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;

/// <summary>
/// The pools the contest asks for: "+1", the score popups, made under the UI canvas so that they are UI placed
/// at screen points; and "Confetti" for the win. Both are made when the pooler is created, so that the first
/// tap of the very first frame already finds its popup.
/// </summary>
public static class PoolsBuilder
{
    public const int ScorePopups = 12;
    public const int ConfettiBursts = 2;

    public static List<Pool> Pools(SceneObject canvasRoot) =>
    [
        new Pool
        {
            tag = PlayerScript.ScorePopupPool,
            templateObject = PopupBuilder.ScorePopup(),
            size = ScorePopups,
            Parent = canvasRoot.Node,
            StartT = StartingTime.WhenCreated,
        },
        new Pool
        {
            tag = PlayerScript.ConfettiPool,
            templateObject = ConfettiBuilder.Confetti(),
            size = ConfettiBursts,
            StartT = StartingTime.WhenCreated,
        },
    ];
}
