namespace IronHaul.Game.Flow;

using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;

// The scene references the game flow uses without testing them; the scene assembly checks them.
public partial class GameManager
{
    public static readonly string[] RequiredReferences =
    [
        "UI.MainMenu", "UI.GamePlayMenu", "UI.PauseMenu", "UI.LoseMenu", "UI.WinMenu",
        "UI.Money", "UI.Score",
        "UI.Comment", "UI.Comment1", "UI.Comment2", "UI.Comment3",
        "UI.CurrentLevel", "UI.NextLevel",
        "UI.Joystick", "UI.JoystickTutorial", "UI.TextTutorial", "UI.SwipeTutorial",
        "UI.LevelMoneyText", "UI.collectHolder", "UI.ContinueHolder",
        "camControl.MainCam",
        "levelsSystem.Levels[]",
    ];

    /// <summary>
    /// Logs every required reference that is not set, of this component and of the level script of each
    /// level template; returns how many.
    /// </summary>
    public int CheckSceneReferences()
    {
        int missing = SceneReferenceCheck.Report(this, RequiredReferences);
        foreach (SceneObject? template in levelsSystem.Levels ?? [])
        {
            LevelScript? level = template?.GetComponent<LevelScript>();
            if (level is not null) missing += SceneReferenceCheck.Report(level, LevelScript.RequiredReferences);
        }
        return missing;
    }
}
