namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Shows its hint while the player's contestant of the live level waits for its first tap. The HUD that
/// carries it is hidden between attempts, so when it comes up it looks once at the live level; from then on
/// the game's events say when the hint goes (the attempt started or ended) and when it comes back (a level set).
/// </summary>
public sealed class StartHint : Component
{
    public SceneObject? Hint;
    public GameManager? Game;

    protected override void OnEnable()
    {
        if (Game is null) return;
        Game.Events.LevelSet += OnLevelSet;
        Game.Events.AttemptStarted += OnAttemptStarted;
        Game.Events.AttemptFailed += OnAttemptFailed;
        Game.Events.AttemptWon += OnAttemptWon;
        Show(LiveLevel.Of(Game)?.PS is { IsDestroyed: false, FirstAction: false, Die: false, IsWin: false });
    }

    protected override void OnDisable()
    {
        if (Game is null) return;
        Game.Events.LevelSet -= OnLevelSet;
        Game.Events.AttemptStarted -= OnAttemptStarted;
        Game.Events.AttemptFailed -= OnAttemptFailed;
        Game.Events.AttemptWon -= OnAttemptWon;
    }

    private void OnLevelSet(int level) => Show(LiveLevel.Of(Game)?.PS is not null);

    private void OnAttemptStarted(PlayerScript contestant)
    {
        if (contestant.IsPlayer) Show(false);
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) Show(false);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (win.Contestant.IsPlayer) Show(false);
    }

    private void Show(bool shown)
    {
        if (Hint is not null && Hint.ActiveSelf != shown) Hint.SetActive(shown);
    }
}
