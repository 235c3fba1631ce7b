namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Fills the level progress slider from the player's contestant: how far its holder has come along z toward
/// the level's goal distance, 0 to 1. It follows the level the game flow has live, taken up again whenever a
/// level is set; while there is none the slider is left alone.
/// </summary>
public sealed class HudProgress : Component
{
    public UiSlider? Slider;
    public GameManager? Game;

    private LevelScript? level;

    protected override void OnEnable()
    {
        if (Game is null) return;
        Game.Events.LevelSet += OnLevelSet;
        level = LiveLevel.Of(Game);
    }

    protected override void OnDisable()
    {
        if (Game is not null) Game.Events.LevelSet -= OnLevelSet;
        level = null;
    }

    protected override void OnLateFrame()
    {
        if (Slider is null || Progress() is not { } progress) return;
        Slider.MinValue = 0f;
        Slider.MaxValue = 1f;
        Slider.Value = progress;
    }

    private void OnLevelSet(int number) => level = LiveLevel.Of(Game);

    private float? Progress()
    {
        if (level is null || level.IsDestroyed) return null;
        Node? holder = level.PS?.MoveHolder;
        if (holder is null || holder.SceneObject.IsDestroyed) return null;
        if (level.LevelDistance <= 0f) return 0f;
        return Math.Clamp(holder.Position.Z / level.LevelDistance, 0f, 1f);
    }
}
