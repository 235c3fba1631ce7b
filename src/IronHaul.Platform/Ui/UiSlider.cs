namespace IronHaul.Platform.Ui;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>A horizontal bar showing a value between its bounds (the player's progress, say), drawn as a background and a fill.</summary>
public sealed class UiSlider : Component
{
    public float MinValue;
    public float MaxValue = 1f;
    public Color BackgroundColor = new(0f, 0f, 0f, 0.35f);
    public Color FillColor = Color.FromHex("#7BCB4B");
    public float CornerRadius;

    public float Value;

    /// <summary>The value as a fraction 0..1 of the range, clamped.</summary>
    public float Normalized => MaxValue > MinValue ? Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f) : 0f;
}
