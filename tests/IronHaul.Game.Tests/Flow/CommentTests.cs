/*
 * Checks the GameManager's comment lines and its vibration call on a scene built by
 * GameSceneBuilder. Each test gets its scene from Started, calls the GameManager directly and
 * reads the texts or the haptics record straight afterwards, without another frame. Lines maps a
 * line number to its text, 0 to 3, and the tests rely on that order.
 */
namespace IronHaul.Game.Tests.Flow;

using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

[Collection(GameCollection.Name)]
public sealed class CommentTests
{
    /// <summary>Counts how often its object is shown, which is when a text's show animation restarts.</summary>
    private sealed class ShowCounter : Component
    {
        public int Shown;
        protected override void OnEnable() => Shown++;
    }

    /// <summary>
    /// Only null falls back to the single default comment; an empty array is kept, which is how a
    /// test gets an empty list. The one step is needed because the GameManager's start-up runs on
    /// the first frame.
    /// </summary>
    private static GameScene Started(string[]? good = null, string[]? bad = null)
    {
        GameScene game = new GameSceneBuilder { GoodComments = good ?? ["Nice!"], BadComments = bad ?? ["Oops"] }.Build();
        game.Step();
        return game;
    }

    private static UiText[] Lines(GameUI ui) => [ui.Comment, ui.Comment1, ui.Comment2, ui.Comment3];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CommentWritesOnlyItsLine(int line)
    {
        using GameScene game = Started();
        foreach (UiText text in Lines(game.UI)) text.Text = "before";
        game.Game.Comment("Great", line);

        string[] expected = ["before", "before", "before", "before"];
        expected[line] = "Great";
        Assert.Equal(expected, Lines(game.UI).Select(t => t.Text));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void CommentOnALineThatDoesNotExistChangesNothing(int line)
    {
        using GameScene game = Started();
        // The lines are hidden as well as marked, so a call that shows a line without writing to
        // it would also be caught.
        foreach (UiText text in Lines(game.UI)) { text.Text = "before"; text.SceneObject.SetActive(false); }
        game.Game.Comment("Great", line);
        Assert.All(Lines(game.UI), t => Assert.Equal(("before", false), (t.Text, t.SceneObject.ActiveSelf)));
    }

    [Fact]
    public void AnEmptyCommentLeavesTheLineShownAndEveryCommentRestartsItsShow()
    {
        using GameScene game = Started();
        UiText line = game.UI.Comment2;
        ShowCounter counter = line.SceneObject.AddComponent<ShowCounter>();
        // Read after the counter is added, because adding it to a shown object may already count
        // once.
        int shownBefore = counter.Shown;
        game.Game.Comment("Push!", 2);
        game.Game.Comment("Push!", 2);
        // The second call finds the line already shown with the same text, so the count rises by
        // two only if the object goes off and on again.
        Assert.Equal(shownBefore + 2, counter.Shown);

        line.SceneObject.SetActive(false);
        game.Game.Comment("", 2);
        Assert.Equal(("", true), (line.Text, line.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 3, "Perfect!")]
    [InlineData(false, 2, "Too slow")]
    public void CommentTypeWithASingleCommentAlwaysShowsIt(bool good, int line, string comment)
    {
        using GameScene game = Started(good: ["Perfect!"], bad: ["Too slow"]);
        for (int i = 0; i < 5; i++)
        {
            Lines(game.UI)[line].Text = "";
            game.Game.CommentType(good, line);
            Assert.Equal(comment, Lines(game.UI)[line].Text);
        }
    }

    [Fact]
    public void CommentTypeDrawsEveryCommentOfTheListOverTime()
    {
        using GameScene game = Started(good: ["A", "B", "C"]);
        var seen = new HashSet<string>();
        // With three equally likely comments, the chance that 200 draws miss one is about 3 *
        // (2/3)^200, far below anything that could fail a run.
        for (int i = 0; i < 200; i++)
        {
            game.Game.CommentType(true, 3);
            seen.Add(game.UI.Comment3.Text);
        }
        Assert.Equal(["A", "B", "C"], seen.Order());
    }

    [Fact]
    public void CommentTypeWithAnEmptyListLeavesTheLineUnchanged()
    {
        using GameScene game = Started(bad: []);
        game.UI.Comment2.Text = "kept";
        game.UI.Comment2.SceneObject.SetActive(false);
        game.Game.CommentType(false, 2);
        Assert.Equal(("kept", false), (game.UI.Comment2.Text, game.UI.Comment2.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(HapticKind.Selection)]
    [InlineData(HapticKind.HeavyImpact)]
    public void VibratePlaysTheKindWithoutThePlainVibrationFallback(HapticKind kind)
    {
        using GameScene game = Started();
        game.Game.Vibrate(kind);
        // Single also fails when the call plays nothing or plays twice; the false is the flag for
        // the plain vibration fallback.
        Assert.Equal((kind, false), game.Scene.GetSystem<HapticsSystem>().Played.Single());
    }
}
