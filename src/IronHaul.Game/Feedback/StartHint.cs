namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The hint at the bottom of the screen. On most levels it says "TAP TO START" while the player's contestant
/// waits for his first tap. On the first level of each meter kind it teaches instead: a tapping hand and what
/// to do with that meter, shown from the level's start until the player has made a few good taps. The HUD
/// that carries it is hidden between attempts, so when it comes up it looks once at the live level; from then
/// on the game's events say when the hint goes and when it comes back.
/// </summary>
public sealed class StartHint : Component
{
    public const string StartText = "TAP TO START";
    public const string BarText = "TAP TO KEEP THE BAR IN THE GREEN";
    public const string HoldText = "HOLD… RELEASE IN THE GREEN";
    public const string ArrowText = "TAP WHEN THE ARROW IS IN THE GREEN";

    /// <summary>Good taps on a teaching level after which the player is taken to know the meter.</summary>
    public const int GoodTapsToLearn = 3;

    public SceneObject? Hint;
    public UiText? Text;
    /// <summary>The tapping hand, shown with the teaching texts only.</summary>
    public SceneObject? Hand;
    public GameManager? Game;

    private bool teaching;
    private int goodTaps;

    /// <summary>Whether the live level teaches its meter.</summary>
    public bool Teaching => teaching;

    protected override void OnEnable()
    {
        if (Game is null) return;
        Game.Events.LevelSet += OnLevelSet;
        Game.Events.AttemptStarted += OnAttemptStarted;
        Game.Events.AttemptFailed += OnAttemptFailed;
        Game.Events.AttemptWon += OnAttemptWon;
        Game.Events.TapJudged += OnTapJudged;
        PlayerScript? player = LiveLevel.Of(Game)?.PS;
        if (player is { IsDestroyed: false }) Prepare(player);
        bool waiting = player is { IsDestroyed: false, Die: false, IsWin: false } && (!player.FirstAction || StillLearning);
        Show(waiting);
    }

    protected override void OnDisable()
    {
        if (Game is null) return;
        Game.Events.LevelSet -= OnLevelSet;
        Game.Events.AttemptStarted -= OnAttemptStarted;
        Game.Events.AttemptFailed -= OnAttemptFailed;
        Game.Events.AttemptWon -= OnAttemptWon;
        Game.Events.TapJudged -= OnTapJudged;
    }

    private bool StillLearning => teaching && goodTaps < GoodTapsToLearn;

    private void OnLevelSet(int level)
    {
        PlayerScript? player = LiveLevel.Of(Game)?.PS;
        goodTaps = 0;
        if (player is not null) Prepare(player);
        Show(player is not null);
    }

    private void OnAttemptStarted(PlayerScript contestant)
    {
        if (contestant.IsPlayer && !StillLearning) Show(false);
    }

    private void OnTapJudged(TapJudgement tap)
    {
        if (!tap.Contestant.IsPlayer || !teaching || tap.Band != ArrowBand.Perfect) return;
        goodTaps++;
        if (!StillLearning) Show(false);
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) Show(false);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (win.Contestant.IsPlayer) Show(false);
    }

    // The first level in the list with the contestant's meter teaches it; its repeats in later rounds do not.
    private void Prepare(PlayerScript player)
    {
        teaching = Game is not null && FirstLevelOf(Game, player.controlType) == Game.CurrentLevel;
        if (Text is not null) Text.Text = teaching ? TextFor(player.controlType) : StartText;
        if (Hand?.GetComponent<TappingHand>() is { } hand)
            hand.PressShare = player.controlType == ControlType.Hold_Release ? TappingHand.HoldShare : TappingHand.TapShare;
    }

    private static int FirstLevelOf(GameManager game, ControlType meter)
    {
        SceneObject[] templates = game.levelsSystem.Levels;
        for (int i = 0; i < templates.Length; i++)
        {
            PlayerScript? player = templates[i].GetComponentsInChildren<PlayerScript>(includeInactive: true).FirstOrDefault(p => p.IsPlayer);
            if (player?.controlType == meter) return i;
        }
        return -1;
    }

    private static string TextFor(ControlType meter) => meter switch
    {
        ControlType.Arc_Timer => ArrowText,
        ControlType.Hold_Release => HoldText,
        _ => BarText,
    };

    private void Show(bool shown)
    {
        if (Hint is not null && Hint.ActiveSelf != shown) Hint.SetActive(shown);
        bool hand = shown && teaching;
        if (Hand is not null && Hand.ActiveSelf != hand) Hand.SetActive(hand);
    }
}
