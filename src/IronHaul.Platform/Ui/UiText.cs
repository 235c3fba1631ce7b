namespace IronHaul.Platform.Ui;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// A text of the UI. Shown again (its object activated), it restarts its pop-in animation: a quick
/// overshooting scale from nothing to full size over <see cref="PopDuration"/>, in real time so that it
/// also plays on a paused game.
/// </summary>
public sealed class UiText : Component
{
    public string Text = "";
    public float FontSize = 64f;
    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;
    public Color OutlineColor = new(0.1f, 0.1f, 0.15f, 0.85f);
    public float OutlineWidth = 4f;

    /// <summary>Whether showing the text plays its pop-in (a quick overshooting scale).</summary>
    public bool PopIn;

    public float PopDuration = 0.25f;

    /// <summary>How far the pop-in overshoots (the "back" ease constant).</summary>
    public float PopOvershoot = 1.70158f;

    private double popStart = double.NegativeInfinity;

    /// <summary>The pop-in's scale now: from 0 up past 1 and back to 1; 1 when no pop-in plays.</summary>
    public float PopScale
    {
        get
        {
            if (!PopIn || PopDuration <= 0f || SceneObject?.Scene is not { } scene) return 1f;
            float t = (float)((scene.Time.UnscaledTime - popStart) / PopDuration);
            if (t >= 1f) return 1f;
            if (t <= 0f) return 0f;
            float u = t - 1f;
            return 1f + (PopOvershoot + 1f) * u * u * u + PopOvershoot * u * u;
        }
    }

    /// <summary>Whether the pop-in is still running.</summary>
    public bool IsPopping => PopIn && SceneObject?.Scene is { } scene && scene.Time.UnscaledTime - popStart < PopDuration;

    /// <summary>Plays the pop-in from its start.</summary>
    public void RestartPopIn()
    {
        if (SceneObject?.Scene is { } scene) popStart = scene.Time.UnscaledTime;
    }

    protected internal override void OnEnable() => RestartPopIn();
}
