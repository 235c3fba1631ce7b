namespace IronHaul.Game.Flow;

using IronHaul.Platform.Devices;
using IronHaul.Platform.Services;
using IronHaul.Platform.Ui;

// Feedback in words and by touch: four comment lines and haptics.
public partial class GameManager
{
    /// <summary>Shows <paramref name="Com"/> in comment line <paramref name="C"/> (0 to 3); other lines are ignored.</summary>
    public void Comment(string Com, int C)
    {
        UiText? line = CommentLine(C);
        if (line is null) return;
        // Hiding and showing again restarts the text's show animation with every comment.
        line.SceneObject.SetActive(false);
        line.Text = Com;
        line.SceneObject.SetActive(true);
    }

    /// <summary>Shows a random good or bad comment in line <paramref name="CommentIndex"/>; an empty list leaves the line as it is.</summary>
    public void CommentType(bool GoodComment, int CommentIndex)
    {
        string[] comments = GoodComment ? Com_Emo.GoodComments : Com_Emo.BadComments;
        if (comments is null || comments.Length == 0) return;
        Comment(comments[Rng.Range(0, comments.Length)], CommentIndex);
    }

    public void Vibrate(HapticKind type) => Haptics.Play(type, fallbackVibration: false);

    private UiText? CommentLine(int line) => line switch
    {
        0 => UI.Comment,
        1 => UI.Comment1,
        2 => UI.Comment2,
        3 => UI.Comment3,
        _ => null,
    };
}
