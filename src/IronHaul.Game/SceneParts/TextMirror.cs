namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Shows another text's words behind a fixed prefix ("LEVEL " and the level number), for a second display of
/// one value. With an <see cref="Offset"/>, a whole number is shown that much higher: the game counts its
/// levels from 0, players from 1. An empty text stays empty, prefix and all.
/// </summary>
public sealed class TextMirror : Component
{
    public UiText? Source;
    public string Prefix = "";
    public int Offset;

    // What the shown text was made from, so that an unchanged source costs no new strings a frame.
    private string? madeFrom, madeWithPrefix, made;
    private int madeWithOffset;

    protected override void OnEnable() => Copy();

    protected override void OnLateFrame() => Copy();

    private void Copy()
    {
        if (Source is null || GetComponent<UiText>() is not { } own) return;
        string words = Source.Text;
        if (words == madeFrom && Prefix == madeWithPrefix && Offset == madeWithOffset && ReferenceEquals(own.Text, made)) return;
        madeFrom = words;
        madeWithPrefix = Prefix;
        madeWithOffset = Offset;
        if (Offset != 0 && long.TryParse(words, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long number))
            words = NumberText.Of(number + Offset);
        string shown = words.Length == 0 ? "" : Prefix + words;
        if (own.Text != shown) own.Text = shown;
        made = own.Text;
    }
}
