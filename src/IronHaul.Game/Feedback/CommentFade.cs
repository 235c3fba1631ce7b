namespace IronHaul.Game.Feedback;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Ui;

/// <summary>
/// Lets a comment line read for a moment and fade out, and keeps one comment on screen at a time: each
/// comment shows its line again (which restarts the hold), and a line shown with a comment hides the other
/// lines, so a perfect tap's praise replaces the last miss's line and the other way round. Game time, so a
/// comment waits under the pause.
/// </summary>
public sealed class CommentFade : Component
{
    /// <summary>Seconds a comment stays at full strength.</summary>
    public float HoldSeconds = 1.1f;
    /// <summary>Seconds it takes to fade out after the hold.</summary>
    public float FadeSeconds = 0.45f;
    /// <summary>The other comment lines, hidden when this one shows a comment.</summary>
    public List<UiText> Others = [];

    private UiText? line;
    private Color textColor;
    private Color outlineColor;
    private float shownFor;

    /// <summary>How strongly the comment shows now, from 1 (fresh) to 0 (faded).</summary>
    public float Strength => Math.Clamp(1f - ((shownFor - HoldSeconds) / FadeSeconds), 0f, 1f);

    protected override void OnEnable()
    {
        shownFor = 0f;
        if (line is null && !TakeLine()) return;
        Apply(1f);
        if (line!.Text.Length == 0) return;
        foreach (UiText other in Others)
            if (other != line) other.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (line is null) return;
        shownFor += GameTime.DeltaTime;
        float strength = Strength;
        Apply(strength);
        if (strength <= 0f) SceneObject.SetActive(false);
    }

    // The line's own colours are the full strength the fade starts from.
    private bool TakeLine()
    {
        line = GetComponent<UiText>();
        if (line is null) return false;
        textColor = line.Color;
        outlineColor = line.OutlineColor;
        return true;
    }

    private void Apply(float strength)
    {
        line!.Color = textColor with { A = textColor.A * strength };
        line.OutlineColor = outlineColor with { A = outlineColor.A * strength };
    }
}
