namespace IronHaul.Game.Flow;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>The screens, texts and UI modes of the game flow, all set in the scene.</summary>
public sealed class GameUI
{
    public UiInteractivity uiInteractivity;
    public JoystickUse ControlType;
    public UiAdjustment adjustUI;
    public UiCorsur Corsur;

    public SceneObject MainMenu = null!;
    public SceneObject GamePlayMenu = null!;
    public SceneObject PauseMenu = null!;
    public SceneObject LoseMenu = null!;
    public SceneObject WinMenu = null!;

    public UiText Money = null!;
    /// <summary>Level money display; optional.</summary>
    public UiText? LevelMoney;
    public UiText Score = null!;
    /// <summary>Best score display; the game never writes it.</summary>
    public UiText? BestScore;

    public UiText Comment = null!;
    public UiText Comment1 = null!;
    public UiText Comment2 = null!;
    public UiText Comment3 = null!;

    public UiText CurrentLevel = null!;
    public UiText NextLevel = null!;
    public UiSlider? Player_LevelSlide;

    public SceneObject Joystick = null!;
    public Canvas? canvas;
    public UiRect? UiHolder;

    public SceneObject JoystickTutorial = null!;
    public SceneObject TextTutorial = null!;
    public SceneObject SwipeTutorial = null!;
    public Node? CorsurImage;

    public UiText LevelMoneyText = null!;
    public SceneObject collectHolder = null!;
    public SceneObject ContinueHolder = null!;
}
