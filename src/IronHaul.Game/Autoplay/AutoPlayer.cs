namespace IronHaul.Game.Autoplay;

using System.Numerics;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// A player bot for demos and soak runs. Before each frame it looks at what the screen shows — which screen
/// is up, the arrow's angle, the bar's fill — and writes the pointer for that frame the way a good player
/// would press it: taps on a centred arrow, keeps the bar in its green window, presses NEXT and TRY AGAIN.
/// It reads only displayed state, never the contest's hidden values; which contestant is his and whether his
/// attempt has ended it hears from the game's events, as a player sees it happen.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>An arrow this close to the centre (as a fraction of its swing) is tapped.</summary>
    public const float ArrowTapWindow = 0.12f;

    /// <summary>The bar is tapped when its fill has drained to this; a tap of 0.2 then lands at the top of the green window.</summary>
    public const float BarTapFill = 0.59f;

    /// <summary>A held bar is released at this fill (inside the perfect window) and held again below the lower value.</summary>
    public const float HoldReleaseFill = 0.72f;
    public const float HoldAgainFill = 0.62f;

    /// <summary>No human taps faster than this.</summary>
    public const float MinTapInterval = 0.12f;

    /// <summary>After this long without a tap the effort his pose shows has reached the target.</summary>
    public const float SettleSeconds = 1.2f;

    /// <summary>How long the bot waits on a result screen before it presses on, so that the screen is seen.</summary>
    public const float ScreenPause = 1.2f;

    private Vector2? pendingRelease;
    private float? targetGuess;
    private PlayerScript? guessFor;
    private double lastTapTime = double.NegativeInfinity;
    private double screenSeenSince = double.NaN;
    private bool holding;
    private GameManager? game;
    private PlayerScript? player;

    /// <summary>Starts playing the game of <paramref name="flow"/>: its screens, and its events for the contestant he plays.</summary>
    public void Watch(GameManager flow)
    {
        StopWatching();
        game = flow;
        game.Events.LevelSet += OnLevelSet;
        game.Events.AttemptFailed += OnAttemptFailed;
        game.Events.AttemptWon += OnAttemptWon;
        player = LiveLevel.Of(game)?.PS;
    }

    public void StopWatching()
    {
        if (game is null) return;
        game.Events.LevelSet -= OnLevelSet;
        game.Events.AttemptFailed -= OnAttemptFailed;
        game.Events.AttemptWon -= OnAttemptWon;
        game = null;
        player = null;
    }

    /// <summary>Writes this frame's pointer into the scene's pending input.</summary>
    public void BeforeFrame(Scene scene)
    {
        InputState input = scene.Input;
        Vector2 centre = scene.Screen.Size / 2f;
        if (pendingRelease is { } releaseAt)
        {
            // A tap is a press in one frame and its release in the next.
            input.SetPointer(releaseAt, wentDown: false, held: false, wentUp: true);
            pendingRelease = null;
            return;
        }
        if (game is null || game.IsDestroyed || game.SceneObject.Scene != scene) return;
        double now = scene.Time.UnscaledTime;

        if (TryPressResultScreen(game, input, now)) return;
        if (Shown(game.UI.PauseMenu)) return; // paused by the window losing focus: wait like a player would
        if (Shown(game.UI.MainMenu))
        {
            // The first tap anywhere starts the attempt.
            if (now - lastTapTime >= ScreenPause) TapAt(input, centre, now);
            return;
        }
        if (player is null || player.IsDestroyed) return;
        switch (player.controlType)
        {
            case ControlType.Arc_Timer: PlayArrow(player, input, centre, now); break;
            case ControlType.TapTap: PlayBar(player, input, centre, now); break;
            case ControlType.Hold_Release: PlayHold(player, input, centre); break;
        }
    }

    // A fresh copy of a level brings a fresh contestant, waiting for his first tap.
    private void OnLevelSet(int level) => player = LiveLevel.Of(game)?.PS;

    // His attempt is over: nothing more to play until the result screen's button.
    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant == player) player = null;
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (win.Contestant == player) player = null;
    }

    /// <summary>The arrow's displayed position, -1 to 1, read from its drawn angle.</summary>
    public static float ReadArrow(PlayerScript player)
    {
        float y = Angles.ToEuler(player.Arrow.LocalRotation).Y;
        if (y > 180f) y -= 360f;
        return y / ArrowJudgement.SwingDegrees;
    }

    /// <summary>
    /// The arrow moves the target effort by rules a practised player knows: a centred tap lifts a low target,
    /// a tap off-centre on the far side flips it. The bot keeps its own idea of the target (starting from the
    /// effort his pose shows) and taps only when the arrow is where a tap brings the target nearer to the
    /// effort this game wants: the fastest pull for the truck, inside the carrying window for the rock.
    /// </summary>
    private void PlayArrow(PlayerScript player, InputState input, Vector2 centre, double now)
    {
        // Once his pose has settled (the effort closes on its target within about a second), what it shows
        // is the target: a fresh level, the first tap on the menu, a misjudged band all correct themselves.
        if (guessFor != player || now - lastTapTime > SettleSeconds) (guessFor, targetGuess) = (player, ShownEffort(player));
        if (now - lastTapTime <= 0.32) return;
        if (WorthTapping(player, targetGuess!.Value, ReadArrow(player), out float next))
        {
            targetGuess = next;
            TapAt(input, centre, now);
        }
    }

    /// <summary>
    /// Whether a tap with the arrow at <paramref name="arrow"/> is worth making for a contestant whose target
    /// is believed to be <paramref name="target"/>: the arrow must be clearly inside one band, and the tap must
    /// bring the target nearer the wanted effort; <paramref name="next"/> is the target it leads to.
    /// </summary>
    public static bool WorthTapping(PlayerScript player, float target, float arrow, out float next)
    {
        next = target;
        float a = MathF.Abs(arrow);
        bool clearBand = a < 0.2f || a > 0.3f && a < 0.45f || a > 0.56f;
        if (!clearBand) return false;
        float wanted = player.gameType == GameType.RocksPlaciing ? 0.15f : -0.05f;
        next = ArrowJudgement.TargetAfter(target, arrow);
        // A contestant who has not tapped yet has not started: no tap may improve on an effort already at
        // the wanted one (a start at 0), but waiting for one would stall the level for ever, so then a
        // centred arrow starts him.
        bool improves = Outlook(next, wanted) + 0.01f < Outlook(target, wanted);
        return improves || !player.FirstAction && a < 0.2f;
    }

    // Arrow positions standing for each band on each side, as a practised player tells them apart.
    private static readonly float[] BandSamples = [0f, 0.4f, -0.4f, 0.7f, -0.7f];
    private const float TapCost = 0.02f;

    /// <summary>
    /// How near the wanted effort a target is or can be brought with up to <paramref name="taps"/> more taps,
    /// each tap counted as a small cost: a target the centre only pushes further away (a high one in the
    /// carrying game) is left by way of a miss on the far side.
    /// </summary>
    public static float Outlook(float target, float wanted, int taps = 2)
    {
        float best = MathF.Abs(target - wanted);
        if (taps == 0) return best;
        foreach (float arrow in BandSamples)
            best = MathF.Min(best, TapCost + Outlook(ArrowJudgement.TargetAfter(target, arrow), wanted, taps - 1));
        return best;
    }

    /// <summary>The effort his pose shows: the blend of his animation is (1 − effort) / 2.</summary>
    public static float ShownEffort(PlayerScript player) => 1f - 2f * player.ModelAnimator.GetFloat(StrongmanGraph.Blend);

    private void PlayBar(PlayerScript player, InputState input, Vector2 centre, double now)
    {
        if (player.VertivaleBar.FillAmount <= BarTapFill && now - lastTapTime >= MinTapInterval) TapAt(input, centre, now);
    }

    private void PlayHold(PlayerScript player, InputState input, Vector2 centre)
    {
        float fill = player.VertivaleBar.FillAmount;
        if (holding && fill >= HoldReleaseFill)
        {
            holding = false;
            input.SetPointer(centre, wentDown: false, held: false, wentUp: true);
        }
        else if (!holding && fill < HoldAgainFill)
        {
            holding = true;
            input.SetPointer(centre, wentDown: true, held: true, wentUp: false);
        }
        else if (holding)
        {
            input.SetPointer(centre, wentDown: false, held: true, wentUp: false);
        }
    }

    /// <summary>On the win or lose screen: wait a moment, then press its one big button.</summary>
    private bool TryPressResultScreen(GameManager game, InputState input, double now)
    {
        SceneObject? screen = Shown(game.UI.WinMenu) ? game.UI.WinMenu : Shown(game.UI.LoseMenu) ? game.UI.LoseMenu : null;
        if (screen is null)
        {
            screenSeenSince = double.NaN;
            return false;
        }
        if (double.IsNaN(screenSeenSince)) screenSeenSince = now;
        if (now - screenSeenSince < ScreenPause) return true;
        UiButton? button = FirstPressable(screen);
        if (button?.GetComponent<UiRect>() is { } rect)
        {
            TapAt(input, rect.ScreenRect.Center, now);
            screenSeenSince = double.NaN;
            holding = false;
        }
        return true;
    }

    private static UiButton? FirstPressable(SceneObject screen)
    {
        // The screen's backdrop is a button too (it keeps taps from the contest); the bot wants one that does something.
        foreach (UiButton button in screen.GetComponentsInChildren<UiButton>())
            if (button.AcceptsPresses && button.OnClick.Count > 0) return button;
        return null;
    }

    private void TapAt(InputState input, Vector2 at, double now)
    {
        input.SetPointer(at, wentDown: true, held: true, wentUp: false);
        pendingRelease = at;
        lastTapTime = now;
    }

    private static bool Shown(SceneObject? screen) => screen is not null && !screen.IsDestroyed && screen.ActiveInHierarchy;
}
