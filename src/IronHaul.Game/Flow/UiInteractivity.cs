namespace IronHaul.Game.Flow;
/// <summary>How the screens start: as placed in the scene, or with the main menu opened.</summary>
public enum UiInteractivity
{
    Developing = 0,
    MainMenu_Show = 1,
}
