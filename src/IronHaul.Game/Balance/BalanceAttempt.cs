namespace IronHaul.Game.Balance;

using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Plays one attempt of one level headless in a scene of its own (progress in memory only), with a simulated
/// player at the controls, until he wins, fails or runs out of time. The outcome is heard from the game's
/// events, as the feedback hears it.
/// </summary>
public static class BalanceAttempt
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Far longer than any sound level takes; an attempt still going then counts as neither won nor failed.</summary>
    public const float MaxSeconds = 240f;

    public static AttemptOutcome Play(LevelDefinition level, PlayerSkill skill, int seed)
    {
        using var scene = new Scene(new SceneOptions { Seed = seed });
        scene.Screen.SetSize(540, 960);
        GameManager game = MainSceneBuilder.Build(scene, [level]);
        var player = new SimulatedPlayer(skill, seed);
        player.Watch(game);
        AttemptOutcome? outcome = null;
        int taps = 0;
        game.Events.TapJudged += tap => taps += IsPlayers(game, tap.Contestant) ? 1 : 0;
        game.Events.AttemptWon += win => outcome ??= IsPlayers(game, win.Contestant) ? new AttemptOutcome(true, null, null, game.GameTimer, taps) : null;
        game.Events.AttemptFailed += fail => outcome ??= IsPlayers(game, fail.Contestant) ? new AttemptOutcome(false, fail.Limit, fail.Scenario, game.GameTimer, taps) : null;

        int frames = (int)(MaxSeconds / FrameSeconds);
        for (int i = 0; i < frames && outcome is null; i++)
        {
            player.BeforeFrame(scene, FrameSeconds);
            scene.RunFrame(FrameSeconds);
        }
        return outcome ?? new AttemptOutcome(false, null, null, game.GameTimer, taps);
    }

    private static bool IsPlayers(GameManager game, Contest.PlayerScript contestant) => LiveLevel.Of(game)?.PS == contestant;
}
