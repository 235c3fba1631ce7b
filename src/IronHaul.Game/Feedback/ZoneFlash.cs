namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Ui;

/// <summary>
/// Lights the bar's green window up for a moment when its contestant's tap lands in it, so that a good tap
/// on the bar is answered where the eye already is.
/// </summary>
public sealed class ZoneFlash : GameEventListener
{
    public const float FlashSeconds = 0.3f;

    /// <summary>The colour the window flashes to, fading back to its own.</summary>
    public static readonly Color FlashColor = new(0.85f, 1f, 0.75f, 0.95f);

    public UiImage? Zone;
    public PlayerScript? Contestant;

    private Color rest;
    private bool restKnown;
    private float left;

    /// <summary>Whether the flash is showing.</summary>
    public bool Flashing => left > 0f;

    protected override void Subscribe(GameEvents events) => events.TapJudged += OnTapJudged;

    protected override void Unsubscribe(GameEvents events) => events.TapJudged -= OnTapJudged;

    private void OnTapJudged(TapJudgement tap)
    {
        if (Zone is null || tap.Contestant != Contestant || tap.Band != ArrowBand.Perfect) return;
        if (!restKnown) (rest, restKnown) = (Zone.Color, true);
        left = FlashSeconds;
        Zone.Color = FlashColor;
    }

    protected override void OnFrame()
    {
        if (left <= 0f || Zone is null) return;
        left = MathF.Max(0f, left - GameTime.DeltaTime);
        Zone.Color = left > 0f ? Color.Lerp(rest, FlashColor, left / FlashSeconds) : rest;
    }
}
