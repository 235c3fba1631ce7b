namespace IronHaul.Game.Autoplay;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

/// <summary>
/// A simulated person at the controls, for the balance simulator. He plays by what the screen shows, as the
/// bot does (the arrow's drawn angle, the bar's fill, the effort his pose shows), with a person's faults: his
/// press lands a reaction time after he decides, he foresees only part of that lag (judging from the meter's
/// motion where it will be), each press scatters in time, his rhythm drifts, and now and then he taps at
/// nothing. All chance comes from his own seeded generator, so a seed plays the same attempt again.
/// </summary>
public sealed class SimulatedPlayer
{
    private const float DriftSettleSeconds = 2f;
    private const float ArrowPause = 0.32f;
    private const float FitSeconds = 1.5f;
    private const int ArrowFramesToWatch = 6;

    private readonly PlayerSkill skill;
    private readonly Random random;
    private GameManager? game;
    private PlayerScript? player;
    private long? pressAt;
    private long? releaseAt;
    private bool releaseNext;
    private bool holding;
    private bool hammering;
    private long lastPressFrame = long.MinValue / 2;
    private float drift;
    private float lastArrow = float.NaN;
    private float arrowRate = float.NaN;
    private float lastFill = float.NaN;
    private float fillRate = float.NaN;
    private float targetGuess;
    private int arrowFramesSeen;
    private PlayerScript? guessFor;

    public SimulatedPlayer(PlayerSkill skill, int seed)
    {
        this.skill = skill;
        random = new Random(seed);
    }

    public PlayerSkill Skill => skill;

    public void Watch(GameManager flow)
    {
        game = flow;
        game.Events.LevelSet += _ => Follow();
        Follow();
    }

    private void Follow()
    {
        player = LiveLevel.Of(game)?.PS;
        (lastArrow, arrowRate, lastFill, fillRate) = (float.NaN, float.NaN, float.NaN, float.NaN);
        arrowFramesSeen = 0;
    }

    /// <summary>Writes this frame's pointer; <paramref name="frameSeconds"/> is the frame's time step.</summary>
    public void BeforeFrame(Scene scene, float frameSeconds)
    {
        long frame = scene.Time.FrameCount + 1;
        Vector2 centre = scene.Screen.Size / 2f;
        InputState input = scene.Input;
        if (game is null || game.IsDestroyed) return;
        if (releaseNext)
        {
            // A tap is a press in one frame and its release in the next.
            releaseNext = false;
            input.SetPointer(centre, wentDown: false, held: false, wentUp: true);
            return;
        }
        bool onMenu = game.UI.MainMenu is { } menu && menu.ActiveInHierarchy;
        if (player is { IsDestroyed: false, Die: false, IsWin: false } contestant)
        {
            Wander(frameSeconds);
            Look(contestant, frameSeconds);
            // The first tap on the menu starts the attempt and is already a tap of the contest: on an arrow
            // level he times it like any other.
            bool readsFirstTap = !onMenu || contestant.controlType == ControlType.Arc_Timer;
            if (TapsAtRandom(frameSeconds)) RandomPress(frame);
            if (skill.ReadsTheMeter && readsFirstTap && pressAt is null && releaseAt is null) Decide(contestant, frame, frameSeconds);
            else if (onMenu && pressAt is null && (!skill.ReadsTheMeter || !readsFirstTap)) pressAt = frame + FramesAfter(skill.ReactionSeconds, frameSeconds);
        }
        Act(input, centre, frame);
    }

    private void Act(InputState input, Vector2 centre, long frame)
    {
        bool hold = player?.controlType == ControlType.Hold_Release;
        if (pressAt is { } press && frame >= press)
        {
            pressAt = null;
            lastPressFrame = frame;
            input.SetPointer(centre, wentDown: true, held: true, wentUp: false);
            if (hold) holding = true;
            else releaseNext = true;
            return;
        }
        if (releaseAt is { } release && frame >= release)
        {
            releaseAt = null;
            holding = false;
            input.SetPointer(centre, wentDown: false, held: false, wentUp: true);
            return;
        }
        if (holding) input.SetPointer(centre, wentDown: false, held: true, wentUp: false);
    }

    /// <summary>
    /// Taps at nothing come in fits, as from a hand that does not watch the meter: a spell of hammering,
    /// then a spell of rest, each lasting a second or two.
    /// </summary>
    private bool TapsAtRandom(float dt)
    {
        if (skill.RandomTapsPerSecond <= 0f) return false;
        if (random.NextSingle() < dt / FitSeconds) hammering = !hammering;
        return hammering && random.NextSingle() < 2f * skill.RandomTapsPerSecond * dt;
    }

    // On a hold meter a stray action lets go of a held bar or grabs a free one.
    private void RandomPress(long frame)
    {
        if (holding) releaseAt ??= frame;
        else pressAt ??= frame;
    }

    /// <summary>His rhythm: early for a while, then late, settling back over a couple of seconds.</summary>
    private void Wander(float dt)
    {
        float pull = dt / DriftSettleSeconds;
        drift += -drift * pull + skill.DriftSeconds * MathF.Sqrt(2f * pull) * Normal();
    }

    /// <summary>What the meter shows and how fast it moves, from this frame and the one before.</summary>
    private void Look(PlayerScript contestant, float dt)
    {
        if (contestant.controlType == ControlType.Arc_Timer)
        {
            float arrow = AutoPlayer.ReadArrow(contestant);
            arrowFramesSeen++;
            // A still arrow (frozen after a tap) tells nothing of its speed: the last one seen is kept.
            if (!float.IsNaN(lastArrow) && MathF.Abs(arrow - lastArrow) > 1e-5f) arrowRate = (arrow - lastArrow) / dt;
            lastArrow = arrow;
            return;
        }
        float fill = contestant.VertivaleBar.FillAmount;
        // A tap's jump is not the bar's own motion.
        if (!float.IsNaN(lastFill) && (holding || fill <= lastFill)) fillRate = (fill - lastFill) / dt;
        lastFill = fill;
    }

    private void Decide(PlayerScript contestant, long frame, float dt)
    {
        // He means to press after his reaction time and looks ahead by the part of it he foresees.
        float lookAhead = skill.Anticipation * FramesAfter(skill.ReactionSeconds, dt) * dt;
        switch (contestant.controlType)
        {
            case ControlType.Arc_Timer: DecideArrow(contestant, frame, dt, lookAhead); break;
            case ControlType.TapTap:
                if (Fill(lookAhead) <= AutoPlayer.BarTapFill && (frame - lastPressFrame) * dt >= AutoPlayer.MinTapInterval) pressAt = Planned(frame, dt);
                break;
            case ControlType.Hold_Release:
                if (!holding && Fill(lookAhead) < AutoPlayer.HoldAgainFill) pressAt = Planned(frame, dt);
                else if (holding && Fill(lookAhead) >= AutoPlayer.HoldReleaseFill) releaseAt = Planned(frame, dt);
                break;
        }
    }

    private float Fill(float ahead) => float.IsNaN(fillRate) ? lastFill : lastFill + fillRate * ahead;

    /// <summary>The bot's plan for the arrow (tap where a tap brings the target nearer), on where he expects the arrow to be.</summary>
    private void DecideArrow(PlayerScript contestant, long frame, float dt, float lookAhead)
    {
        double sinceTap = (frame - lastPressFrame) * dt;
        if (guessFor != contestant || sinceTap > AutoPlayer.SettleSeconds) (guessFor, targetGuess) = (contestant, AutoPlayer.ShownEffort(contestant));
        // He watches a fresh arrow swing before he trusts his sense of its pace (a still one stays where it is).
        if (sinceTap <= ArrowPause || arrowFramesSeen < ArrowFramesToWatch) return;
        if (AutoPlayer.WorthTapping(contestant, targetGuess, ArrowAhead(lookAhead), out float next))
        {
            targetGuess = next;
            pressAt = Planned(frame, dt);
        }
    }

    /// <summary>
    /// Where the arrow will be after <paramref name="ahead"/> seconds: it swings from edge to edge like a
    /// pendulum, so its phase follows from where it is and which way it moves, and its pace from how fast.
    /// </summary>
    private float ArrowAhead(float ahead)
    {
        if (float.IsNaN(arrowRate) || ahead <= 0f) return lastArrow;
        float v = Math.Clamp(lastArrow, -0.999f, 0.999f);
        float across = MathF.Sqrt(1f - v * v);
        float pace = MathF.Abs(arrowRate) / across;
        float phase = arrowRate >= 0f ? MathF.Asin(v) : MathF.PI - MathF.Asin(v);
        return MathF.Sin(phase + pace * ahead);
    }

    /// <summary>The frame his press lands: his reaction time, his drift and this press's own scatter.</summary>
    private long Planned(long frame, float dt)
    {
        float seconds = skill.ReactionSeconds + drift + skill.TimingErrorSeconds * Normal();
        return frame + FramesAfter(seconds, dt);
    }

    // The decision is made on what the last frame showed, and the press is judged against the frame before
    // it lands, so a lag of one frame is a press in this very frame.
    private static long FramesAfter(float seconds, float dt) => Math.Max(0, (long)MathF.Round(seconds / dt) - 1);

    private float Normal()
    {
        float u1 = 1f - random.NextSingle();
        float u2 = random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }
}
