namespace IronHaul.Game.Assembly;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Moves the camera in when the player's attempt ends, so that the fall or the flex fills the screen, and
/// back out for the next attempt.
/// </summary>
public sealed class OutcomeCamera : Component
{
    protected override void OnLateFrame()
    {
        GameManager game = GameManager.inst;
        PlayerScript? player = LevelScript.Ls?.PS;
        bool ended = player is not null && player.SceneObject?.Scene == SceneObject.Scene && (player.Die || player.IsWin);
        if (game.camControl.TargetZoom != ended) game.camControl.TargetZoom = ended;
    }
}
