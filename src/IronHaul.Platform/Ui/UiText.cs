namespace IronHaul.Platform;

/// <summary>A text of the UI. Shown again (its object activated), it restarts its pop-in animation.</summary>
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
}
