namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Ui;

/// <summary>
/// Writes on the lose screen why the player's attempt ended: "TOO MUCH!" in hot red under a red tint for
/// over-effort, "TOO WEAK!" in cold blue under a blue tint for under-effort, and what happened under it
/// (the rope tore, the truck broke away ...). Rivals' failures leave the screen as it is.
/// </summary>
public sealed class LoseReason : GameEventListener
{
    public UiText Headline = null!;
    public UiText Subline = null!;
    public UiImage? Tint;

    public static readonly Color OverColor = Color.FromHex("#FF5A4E");
    public static readonly Color UnderColor = Color.FromHex("#6FB8FF");
    public static readonly Color OverTint = new(0.22f, 0.03f, 0.02f, 0.32f);
    public static readonly Color UnderTint = new(0.02f, 0.07f, 0.22f, 0.32f);

    public static string HeadlineFor(EffortLimit limit) => limit == EffortLimit.OverEffort ? "TOO MUCH!" : "TOO WEAK!";

    public static string SublineFor(FieldScenarios scenario) => scenario switch
    {
        FieldScenarios.FaceFall => "HE FELL ON HIS FACE",
        FieldScenarios.TruckDetach => "THE TRUCK BROKE AWAY",
        FieldScenarios.ropeTears => "THE ROPE TORE",
        FieldScenarios.FallBack_Rock => "THE ROCK FELL ON HIM",
        FieldScenarios.FallForward_Rock => "HE DROPPED THE ROCK",
        _ => "LEVEL FAILED",
    };

    protected override void Subscribe(GameEvents events) => events.AttemptFailed += OnAttemptFailed;

    protected override void Unsubscribe(GameEvents events) => events.AttemptFailed -= OnAttemptFailed;

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (!failure.Contestant.IsPlayer) return;
        bool over = failure.Limit == EffortLimit.OverEffort;
        Headline.Text = HeadlineFor(failure.Limit);
        Headline.Color = over ? OverColor : UnderColor;
        Subline.Text = SublineFor(failure.Scenario);
        if (Tint is not null) Tint.Color = over ? OverTint : UnderTint;
    }
}
