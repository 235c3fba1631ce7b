using IronHaul.Platform;

namespace IronHaul.Game;

/// <summary>Shows another text's words behind a fixed prefix ("LEVEL " and the level number), for a second display of one value.</summary>
public sealed class TextMirror : Component
{
    public UiText? Source;
    public string Prefix = "";

    protected override void OnEnable() => Copy();

    protected override void OnLateFrame() => Copy();

    private void Copy()
    {
        if (Source is null || GetComponent<UiText>() is not { } own) return;
        string shown = Prefix + Source.Text;
        if (own.Text != shown) own.Text = shown;
    }
}
