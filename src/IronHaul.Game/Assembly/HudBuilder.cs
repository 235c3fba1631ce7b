namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The in-game screen: the level number and the progress bar toward the next level at the top, the score
/// beside the wallet and the level's money under it, the pause button in the top right corner, the four
/// comment lines in the middle, and a "TAP TO START" hint for an attempt that waits for its first tap.
/// </summary>
internal static class HudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(SceneObject holder, GameUI ui, GameManager manager)
    {
        SceneObject hud = UiParts.Stretched(holder, "GamePlayMenu");
        ui.GamePlayMenu = hud;
        BuildLevelLine(hud, ui);
        BuildProgressBar(hud, ui, manager);
        BuildPauseButton(holder, hud, manager);
        BuildCounters(holder, hud, ui, manager);
        BuildComments(hud, ui);
        BuildStartHint(hud, manager);
        hud.SetActive(false);
    }

    // "LEVEL" and the number side by side about the centre line.
    private static void BuildLevelLine(SceneObject hud, GameUI ui)
    {
        UiParts.Text(hud, "LevelCaption", "LEVEL", 76f, Top, new Vector2(320f, 100f), new Vector2(4f, -250f), TextAlignment.Right, new Vector2(1f, 0.5f));
        ui.CurrentLevel = UiParts.Text(hud, "CurrentLevel", "0", 76f, Top, new Vector2(240f, 100f), new Vector2(28f, -250f), TextAlignment.Left, new Vector2(0f, 0.5f));
        ShowCountedFromOne(ui.CurrentLevel);
    }

    /// <summary>The game writes level numbers from 0; the player reads them from 1 in a mirror in the same place.</summary>
    private static void ShowCountedFromOne(UiText data)
    {
        SceneObject shown = Scene.CopyTree(data.SceneObject);
        shown.Name = data.SceneObject.Name + "Shown";
        shown.Node.SetParent(data.SceneObject.Parent!.Node, keepWorld: false);
        shown.AddComponent<TextMirror>(m => { m.Source = data; m.Offset = 1; });
        data.SceneObject.SetActive(false);
    }

    private static void BuildProgressBar(SceneObject hud, GameUI ui, GameManager manager)
    {
        const float width = 640f, height = 46f, y = -360f, x = -40f;
        UiParts.Image(hud, "ProgressFrame", Top, new Vector2(width + 28f, height + 28f), UiParts.Outline.WithAlpha(0.8f), (height + 28f) / 2f, new Vector2(x, y));
        SceneObject bar = UiParts.Anchored(hud, "LevelProgress", Top, new Vector2(width, height), new Vector2(x, y));
        ui.Player_LevelSlide = bar.AddComponent<UiSlider>(s =>
        {
            s.BackgroundColor = Color.FromHex("#3A4150");
            s.FillColor = Color.FromHex("#7BCB4B");
            s.CornerRadius = height / 2f;
        });
        bar.AddComponent<HudProgress>(p =>
        {
            p.Slider = ui.Player_LevelSlide;
            p.Game = manager;
        });

        // The contestant's end of the bar and the goal: a badge with the next level's number.
        UiParts.Disc(hud, "StartMarkRim", Top, 70f, Color.White, new Vector2(x - width / 2f, y));
        UiParts.Disc(hud, "StartMark", Top, 50f, Color.FromHex("#2F6FD6"), new Vector2(x - width / 2f, y));
        Vector2 badgeAt = new(x + width / 2f + 66f, y);
        UiParts.Disc(hud, "NextLevelRim", Top, 128f, UiParts.Outline, badgeAt);
        UiParts.Disc(hud, "NextLevelBadge", Top, 108f, UiParts.Gold, badgeAt);
        ui.NextLevel = UiParts.Text(hud, "NextLevel", "1", 62f, Top, new Vector2(120f, 90f), badgeAt);
        ShowCountedFromOne(ui.NextLevel);
    }

    // The lock sits beside the HUD, not on it: it must hear the attempt end and the next level come while
    // the HUD is hidden.
    private static void BuildPauseButton(SceneObject holder, SceneObject hud, GameManager manager)
    {
        UiButton pause = UiParts.Button(hud, "PauseButton", "", ButtonColors.Blue, new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(-92f, -100f), cornerRadius: 62f);
        UiParts.Image(pause.SceneObject, "BarLeft", new Vector2(0.5f), new Vector2(22f, 62f), Color.White, 8f, new Vector2(-18f, 0f));
        UiParts.Image(pause.SceneObject, "BarRight", new Vector2(0.5f), new Vector2(22f, 62f), Color.White, 8f, new Vector2(18f, 0f));
        pause.OnClick.AddListener(manager.Pause);
        holder.AddComponent<PauseButtonLock>(l =>
        {
            l.Button = pause;
            l.Events = manager.Events;
        });
    }

    // Under the wallet, the level's money so far ("+12"), emptied when the next level is set up; beside it,
    // the score, which swells as the taps move it.
    private static void BuildCounters(SceneObject holder, SceneObject hud, GameUI ui, GameManager manager)
    {
        Vector2 topLeft = new(0f, 1f), leftPivot = new(0f, 0.5f);
        ui.LevelMoney = UiParts.Text(hud, "LevelMoney", "", 50f, topLeft, new Vector2(300f, 64f), new Vector2(64f, -180f), TextAlignment.Left, leftPivot);
        UiText levelMoney = UiParts.Text(hud, "LevelMoneyShown", "", 50f, topLeft, new Vector2(300f, 64f), new Vector2(64f, -180f), TextAlignment.Left, leftPivot);
        levelMoney.Color = Color.FromHex("#FFD45C");
        levelMoney.SceneObject.AddComponent<TextMirror>(m => { m.Source = ui.LevelMoney; m.Prefix = "+"; });
        ui.LevelMoney.SceneObject.SetActive(false);
        holder.AddComponent<LevelMoneyLabel>(l =>
        {
            l.Events = manager.Events;
            l.Label = ui.LevelMoney;
        });

        // The score sits in a pill of its own beside the wallet: under it, a long number would run into the level line.
        SceneObject pill = UiParts.Anchored(hud, "ScorePill", topLeft, new Vector2(440f, 100f), new Vector2(410f, -100f), leftPivot);
        pill.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.07f, 0.12f, 0.55f); i.CornerRadius = 50f; });
        UiParts.Text(pill, "ScoreCaption", "SCORE", 40f, new Vector2(0f, 0.5f), new Vector2(150f, 64f), new Vector2(34f, 0f), TextAlignment.Left, leftPivot);
        // The game's own score text stays hidden behind the one the taps move.
        ui.Score = ScoreText(pill, "Score");
        ui.Score.SceneObject.SetActive(false);
        UiText shown = ScoreText(pill, "ScoreShown");
        Tween punch = shown.SceneObject.AddComponent<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Duration = 0.25f;
            t.Punch = new Vector3(0.25f, 0.25f, 0f);
            t.PunchVibrations = 1;
        });
        holder.AddComponent<TapScore>(s =>
        {
            s.Events = manager.Events;
            s.Game = manager;
            s.Shown = shown;
            s.Punch = punch;
        });
    }

    private static UiText ScoreText(SceneObject pill, string name)
        => UiParts.Text(pill, name, "0", 60f, new Vector2(0f, 0.5f), new Vector2(240f, 84f), new Vector2(180f, 0f), TextAlignment.Left, new Vector2(0f, 0.5f));

    private static void BuildComments(SceneObject hud, GameUI ui)
    {
        UiText Line(string name, float height)
        {
            UiText line = UiParts.Text(hud, name, "", 92f, new Vector2(0.5f, height), new Vector2(1040f, 110f));
            line.PopIn = true;
            line.PopDuration = 0.3f;
            line.OutlineWidth = 9f;
            return line;
        }
        // Between the progress bar and the gauge over the contestant's head.
        ui.Comment = Line("Comment", 0.765f);
        ui.Comment1 = Line("Comment1", 0.72f);
        ui.Comment2 = Line("Comment2", 0.675f);
        ui.Comment3 = Line("Comment3", 0.63f);
        UiText[] lines = [ui.Comment, ui.Comment1, ui.Comment2, ui.Comment3];
        foreach (UiText line in lines) line.SceneObject.AddComponent<CommentFade>(f => f.Others = [.. lines]);
    }

    private static void BuildStartHint(SceneObject hud, GameManager manager)
    {
        UiText hint = UiParts.Text(hud, "StartHint", StartHint.StartText, 50f, new Vector2(0.5f, 0.1f), new Vector2(1060f, 90f));
        hint.OutlineWidth = 7f;
        hint.SceneObject.AddComponent<Pulse>(p => p.Amplitude = 0.05f);
        SceneObject hand = BuildHand(hud);
        hud.AddComponent<StartHint>(h =>
        {
            h.Hint = hint.SceneObject;
            h.Text = hint;
            h.Hand = hand;
            h.Game = manager;
        });
    }

    // A cartoon hand pointing up, its fingertip on a spreading ring: the teaching levels' "tap here".
    private static SceneObject BuildHand(SceneObject hud)
    {
        SceneObject hand = UiParts.Anchored(hud, "TeachingHand", new Vector2(0.5f, 0.1f), new Vector2(220f, 260f), new Vector2(270f, 40f), new Vector2(0.5f, 0f));
        hand.Node.LocalScale = new Vector3(0.85f);
        UiImage ring = UiParts.Disc(hand, "Ring", new Vector2(0.5f, 0.86f), 150f, new Color(1f, 1f, 1f, 0.85f));
        Color skin = Color.FromHex("#F6C9A0");
        void Edge(string name, Vector2 anchor, Vector2 size, float radius)
        {
            UiParts.Image(hand, name + "Edge", anchor, size + new Vector2(16f), UiParts.Outline, radius + 8f);
        }
        Edge("Finger", new Vector2(0.5f, 0.62f), new Vector2(52f, 150f), 26f);
        Edge("Palm", new Vector2(0.56f, 0.26f), new Vector2(150f, 120f), 40f);
        Edge("Thumb", new Vector2(0.3f, 0.34f), new Vector2(46f, 90f), 23f);
        UiParts.Image(hand, "Finger", new Vector2(0.5f, 0.62f), new Vector2(52f, 150f), skin, 26f);
        UiParts.Image(hand, "Palm", new Vector2(0.56f, 0.26f), new Vector2(150f, 120f), skin, 40f);
        UiParts.Image(hand, "Thumb", new Vector2(0.3f, 0.34f), new Vector2(46f, 90f), skin, 23f);
        UiParts.Image(hand, "Nail", new Vector2(0.5f, 0.84f), new Vector2(30f, 26f), Color.FromHex("#FBE3CF"), 10f);
        hand.AddComponent<TappingHand>(t => t.Ring = ring);
        hand.SetActive(false);
        return hand;
    }
}
