namespace IronHaul.Game.Feedback;

/// <summary>One of the player's on/off settings.</summary>
public enum Setting
{
    Sound,
    Haptics,
    Fullscreen,
}
