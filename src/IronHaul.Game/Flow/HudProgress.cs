namespace IronHaul.Game.Flow;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Fills the level progress slider from the player's contestant: how far its holder has come along z toward
/// the level's goal distance, 0 to 1. While no level of this scene is live the slider is left alone.
/// </summary>
public sealed class HudProgress : Component
{
    public UiSlider? Slider;

    protected override void OnLateFrame()
    {
        if (Slider is null || Progress() is not { } progress) return;
        Slider.MinValue = 0f;
        Slider.MaxValue = 1f;
        Slider.Value = progress;
    }

    private float? Progress()
    {
        LevelScript? level = LevelScript.Ls;
        // The single-instance field outlives scenes and levels: only a live level of this scene counts.
        if (level is null || level.IsDestroyed || level.SceneObject.Scene != SceneObject.Scene) return null;
        Node? holder = level.PS?.MoveHolder;
        if (holder is null || holder.SceneObject.IsDestroyed) return null;
        if (level.LevelDistance <= 0f) return 0f;
        return Math.Clamp(holder.Position.Z / level.LevelDistance, 0f, 1f);
    }
}
