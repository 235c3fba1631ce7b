namespace IronHaul.Game.Tests.Flow;

using System.Globalization;
using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Contest;
using IronHaul.Game.Tests.Fixtures;

/// <summary>
/// One row of the events table: the contestants of the level, and what to play after the first frame, which
/// returns every event the game must have told since then (all of them, so an event told twice or one too
/// many fails the row). The first frame opens the main menu; frames are counted from 1.
/// </summary>
internal sealed record GameEventCase(ContestantBuilder[] Contestants, Func<ContestScene, JournalEntry[]> Play, bool FromStartUp = false)
{
    private const int LevelDistance = 40;
    // At 60 frames a second: the lose screen 1.5 s after the failure, the win screen 0.8 s after the win,
    // the count-up 0.5 s after the win screen.
    private const int LoseScreenFrames = 90;
    private const int WinScreenFrames = 48;
    private const int CountUpFrames = 30;

    public static readonly Dictionary<string, GameEventCase> All = new()
    {
        ["start-up sets the level and opens the main menu"] = new([Player()], _ =>
            [At(1, nameof(GameEvents.LevelSet), 0), At(1, nameof(GameEvents.ScreenShown), GameScreen.MainMenu)], FromStartUp: true),

        // The press comes in frame 2: the attempt starts, the HUD comes up, and the tap is judged.
        ["a centred first arrow tap"] = new([Player()], c =>
        {
            c.Tap();
            return [.. FirstTap(c, 2), Judged(2, c.Player, ArrowBand.Perfect, ShownPopup(c))];
        }),
        ["an arrow tap near the edge"] = new([Player()], c =>
        {
            c.Player.ArrowValue = 0.9f; // the tap is judged where the previous frame left the arrow
            c.Tap();
            return [.. FirstTap(c, 2), Judged(2, c.Player, ArrowBand.Poor, ShownPopup(c))];
        }),
        ["an arrow tap half-way out"] = new([Player()], c =>
        {
            c.Player.ArrowValue = -0.4f;
            c.Tap();
            return [.. FirstTap(c, 2), Judged(2, c.Player, ArrowBand.Close, ShownPopup(c))];
        }),
        ["a perfect bar tap shows no popup"] = new([Player(ControlType.TapTap)], c =>
        {
            c.Player.VBarValue = 0.4f; // 0.6 once the tap has added its 0.2
            c.Tap();
            return [.. FirstTap(c, 2), Judged(2, c.Player, ArrowBand.Perfect, 0)];
        }),
        ["the third bar tap shows the popup"] = new([Player(ControlType.TapTap)], c =>
        {
            c.Tap();
            c.Tap();
            c.Tap();
            PlayerScript p = c.Player;
            return [.. FirstTap(c, 2), Judged(2, p, ArrowBand.Poor, 0), Judged(4, p, ArrowBand.Poor, 0), Judged(6, p, ArrowBand.Poor, ShownPopup(c))];
        }),
        // A held bar starts the attempt when it is pressed and is judged when it is let go.
        ["a held bar judged on release"] = new([Player(ControlType.Hold_Release)], c =>
        {
            c.Harness.PressPointer();
            c.Step();
            c.Harness.ReleasePointer();
            c.Step();
            return [.. FirstTap(c, 2), Judged(3, c.Player, ArrowBand.Poor, 0)];
        }),
        // The rival taps its bar from frame 2 on but starts only with the player; its taps are not judged.
        ["a rival starts in the frame of the player's first tap"] = new([Player(), Rival()], c =>
        {
            c.Tap();
            c.Step(10);
            return [.. FirstTap(c, 2), Judged(2, c.Player, ArrowBand.Perfect, ShownPopup(c)), At(2, nameof(GameEvents.AttemptStarted), Rival(c))];
        }),

        ["too little effort fails with the under-effort scene, the lose screen follows"] = new([Player(over: FieldScenarios.ropeTears)], c =>
        {
            Slump(c.Player, effort: -1f);
            c.StepSeconds(2f);
            return [Failed(2, c.Player, EffortLimit.UnderEffort, FieldScenarios.FaceFall), Shown(2 + LoseScreenFrames, GameScreen.Lose)];
        }),
        ["too much effort fails with the over-effort scene"] = new([Player(over: FieldScenarios.ropeTears)], c =>
        {
            Slump(c.Player, effort: 1f);
            c.StepSeconds(2f);
            return [Failed(2, c.Player, EffortLimit.OverEffort, FieldScenarios.ropeTears), Shown(2 + LoseScreenFrames, GameScreen.Lose)];
        }),
        ["a rival's failure is told, the level goes on"] = new([Player(), Rival()], c =>
        {
            Slump(Rival(c), effort: -1f);
            c.StepSeconds(2f);
            return [Failed(2, Rival(c), EffortLimit.UnderEffort, FieldScenarios.FaceFall)];
        }),

        ["a win, its screen and each coin of the count-up"] = new([Player()], c =>
        {
            c.Manager.AddLevelMoney(3);
            c.Player.MoveHolder.Position = new Vector3(0f, 0f, LevelDistance);
            c.StepSeconds(2f);
            const int screen = 2 + WinScreenFrames;
            return
            [
                At(2, nameof(GameEvents.AttemptWon), new AttemptWin(c.Player, WinScenario.ShowMuscle)),
                Shown(screen, GameScreen.Win),
                // With more than one coin the whole-number wait between coins is 0: one coin a frame.
                At(screen + CountUpFrames, nameof(GameEvents.CoinCounted), 1),
                At(screen + CountUpFrames + 1, nameof(GameEvents.CoinCounted), 2),
                At(screen + CountUpFrames + 2, nameof(GameEvents.CoinCounted), 3),
            ];
        }),
        ["a rival's win is told, no screen comes"] = new([Player(), Rival()], c =>
        {
            Rival(c).MoveHolder.Position = new Vector3(0f, 0f, LevelDistance);
            c.StepSeconds(2f);
            return [At(2, nameof(GameEvents.AttemptWon), new AttemptWin(Rival(c), WinScenario.PutRock))];
        }),

        // Operations bound to buttons run between frames: they tell in the frame that last ran.
        ["pause and resume"] = new([Player()], c =>
        {
            c.Manager.StartGame();
            c.Manager.Pause();
            c.Manager.Resume();
            return [Shown(1, GameScreen.InGame), Shown(1, GameScreen.Pause), Shown(1, GameScreen.InGame)];
        }),
        ["back to the main menu"] = new([Player()], c =>
        {
            c.Manager.Back();
            return [At(1, nameof(GameEvents.LevelSet), 0), Shown(1, GameScreen.MainMenu)];
        }),
        ["the next level"] = new([Player()], c =>
        {
            c.Manager.CurrentLevel = 7;
            c.Manager.NextLevel();
            return [At(1, nameof(GameEvents.LevelSet), 7), Shown(1, GameScreen.InGame)];
        }),
    };

    private static ContestantBuilder Player(ControlType control = ControlType.Arc_Timer, FieldScenarios over = FieldScenarios.FaceFall)
        => new() { Control = control, ArrowSpeed = 0f, OverSpeed = over, UnderSpeed = FieldScenarios.FaceFall };

    private static ContestantBuilder Rival() => new()
    {
        Name = "Rival",
        Character = CharacterType.Ai,
        Control = ControlType.TapTap,
        WithArrowMeter = false,
        Win = WinScenario.PutRock,
        WithRock = true,
        Start = new Vector3(3f, 0f, 0f),
    };

    private static PlayerScript Rival(ContestScene c) => c.Contestant("Rival");

    /// <summary>A started contestant at this effort with its grace time used up: the next frame fails it.</summary>
    private static void Slump(PlayerScript contestant, float effort)
    {
        contestant.FirstAction = true;
        contestant.ActionValueAdjuster = effort;
        contestant.ActionValueAdjusterGoTo = effort;
        contestant.UnderActionTimer = 1f;
        contestant.OverActionTimer = 1f;
    }

    private static JournalEntry[] FirstTap(ContestScene c, long frame) =>
        [Shown(frame, GameScreen.InGame), At(frame, nameof(GameEvents.AttemptStarted), c.Player)];

    private static int ShownPopup(ContestScene c) => int.Parse(c.Popups.Single().Text[1..], CultureInfo.InvariantCulture);

    private static JournalEntry Judged(long frame, PlayerScript who, ArrowBand band, int popup)
        => At(frame, nameof(GameEvents.TapJudged), new TapJudgement(who, band, popup));

    private static JournalEntry Failed(long frame, PlayerScript who, EffortLimit limit, FieldScenarios scenario)
        => At(frame, nameof(GameEvents.AttemptFailed), new AttemptFailure(who, limit, scenario));

    private static JournalEntry Shown(long frame, GameScreen screen) => At(frame, nameof(GameEvents.ScreenShown), screen);

    private static JournalEntry At(long frame, string name, object payload) => new(frame, name, payload);
}
