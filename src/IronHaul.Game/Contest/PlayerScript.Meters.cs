namespace IronHaul.Game.Contest;

using System.Globalization;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Ui;

// The two timing meters and the judgement of taps: the draining vertical bar and the swinging arrow.
public sealed partial class PlayerScript
{
    /// <summary>The pool of score popups.</summary>
    public const string ScorePopupPool = "+1";

    private const float BarDrainPerSecond = 0.5f;
    private const float IdealWindowLow = 0.65f;
    private const float IdealWindowHigh = 0.8f;
    private const float ArrowFreezeSeconds = 0.3f;
    private const int BarTapsPerPopup = 3;
    private const int PopupNumberMin = 18;
    private const int PopupNumberMaxExclusive = 22;

    // The few popup texts, made once: a tap shows one of them and allocates no text of its own.
    private static readonly string[] GainTexts = PopupTexts("+");
    private static readonly string[] LossTexts = PopupTexts("-");

    private static readonly Color Good = new(0f, 1f, 0f, 1f);
    private static readonly Color Bad = new(1f, 0f, 0f, 1f);

    private void ArrowUpdate()
    {
        if (FreezArrow) return;
        MyTime += GameTime.DeltaTime;
        ArrowValue = MathF.Sin(MyTime * ArrowSpeed);
        // A computer contestant swings an arrow nobody sees.
        if (IsPlayer) Arrow.LocalRotation = Angles.Euler(0f, ArrowJudgement.SwingDegrees * ArrowValue, 0f);
    }

    private void VerticalBarUpdate()
    {
        if (VBarValue > 0f) VBarValue -= BarDrainPerSecond * GameTime.DeltaTime;
        VBarValue = Math.Clamp(VBarValue, 0f, 1f);
        VertivaleBar.FillAmount = VBarValue;
        VertivaleBar.Color = ColorGradiant.Evaluate(1f - VBarValue);
        ActionValueAdjusterGoTo = BarTarget(VBarValue, ActionValueAdjusterGoTo);
    }

    /// <summary>
    /// The target effort a bar fill asks for: ideal inside the window around 0.7, steeply too much above it
    /// (jumping to 0.2 just past 0.8), gently too little below it. A fill that is not a number keeps the target.
    /// </summary>
    private static float BarTarget(float fill, float current)
    {
        if (fill >= IdealWindowLow && fill <= IdealWindowHigh) return 0f;
        if (fill > IdealWindowHigh) return (fill * 5f - 4f) + 0.2f;
        if (fill < IdealWindowLow) return fill * 1.53f - 1f;
        return current;
    }

    /// <summary>Taps of this contestant the meter judged (and told as <see cref="GameEvents.TapJudged"/>).</summary>
    public int JudgedTaps { get; private set; }

    private void VTapAction(float AddValue)
    {
        if (FreezArrow) return;
        CheckFirstTap();
        VBarValue = Math.Clamp(VBarValue + AddValue, 0f, 1f);
    }

    private void CheckForPerfectAction(float Perfect, float Marge)
    {
        bool isPerfect = Perfect - Marge <= VBarValue && VBarValue <= Perfect + Marge;
        if (isPerfect) CorrectBarHitAnimaion.Restart();
        int popup = TapReactionSystem(isPerfect);
        JudgedTaps++;
        GameManager.inst.Events.RaiseTapJudged(new TapJudgement(this, BarBand(isPerfect), popup));
    }

    private ArrowBand BarBand(bool isPerfect)
    {
        if (isPerfect) return ArrowBand.Perfect;
        return VBarValue >= IdealWindowLow && VBarValue <= IdealWindowHigh ? ArrowBand.Close : ArrowBand.Poor;
    }

    /// <summary>
    /// Every third judged bar tap of the user shows a popup with that tap's judgement; returns the popup's
    /// number, 0 when this tap showed none.
    /// </summary>
    private int TapReactionSystem(bool isPerfect)
    {
        if (!IsPlayer) return 0;
        TapCount++;
        if (TapCount < BarTapsPerPopup) return 0;
        int popup = ShowScorePopup(isPerfect);
        if (isPerfect) BarHitAnimation.Restart();
        TapCount = 0;
        return popup;
    }

    private void TapAction()
    {
        if (FreezArrow) return;
        CheckFirstTap();
        // Judged by where the previous frame left the arrow.
        ArrowBand band = ArrowJudgement.BandOf(ArrowValue);
        ActionValueAdjusterGoTo = ArrowJudgement.TargetAfter(ActionValueAdjusterGoTo, ArrowValue);
        int popup = band == ArrowBand.Perfect ? PerfectArrowFeedback() : MissedArrowFeedback();
        TapEffect.SceneObject.SetActive(true);
        StartSequence(FreezArrowFor(ArrowFreezeSeconds));
        JudgedTaps++;
        GameManager.inst.Events.RaiseTapJudged(new TapJudgement(this, band, popup));
    }

    private int PerfectArrowFeedback()
    {
        if (IsPlayer) GameManager.inst.CommentType(true, 3);
        TapEffect.Color = Good;
        CorrectBarHitAnimaion.Restart();
        return ShowScorePopup(good: true);
    }

    private int MissedArrowFeedback()
    {
        if (IsPlayer) GameManager.inst.CommentType(false, 2);
        BarHitAnimation.Restart();
        TapEffect.Color = Bad;
        return ShowScorePopup(good: false);
    }

    /// <summary>
    /// "+19" in green or "-21" in red over the power sign; returns the number shown, 0 when no popup was shown.
    /// The number is only for show. Without a "+1" pool the tap still counts in full and only the popup is
    /// left out.
    /// </summary>
    private int ShowScorePopup(bool good)
    {
        SceneObject? popup = ObjectPooler.Instance?.InstantiatUI(ScorePopupPool, PowerSinge.Node.Position);
        UiText? text = popup?.GetComponentInChildren<UiText>();
        if (text is null) return 0;
        int number = Rng.Range(PopupNumberMin, PopupNumberMaxExclusive);
        text.Text = (good ? GainTexts : LossTexts)[number - PopupNumberMin];
        text.Color = good ? Good : Bad;
        return number;
    }

    private static string[] PopupTexts(string sign)
        => Enumerable.Range(PopupNumberMin, PopupNumberMaxExclusive - PopupNumberMin)
            .Select(n => sign + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    private ArrowFreeze? arrowFreeze;

    /// <summary>Freezes the arrow and every tap for <paramref name="T"/> seconds of scaled game time.</summary>
    private ArrowFreeze FreezArrowFor(float T)
    {
        // The kept sequence, unless it still runs (then this one is the kept one from now on).
        if (arrowFreeze is null || arrowFreeze.Running) arrowFreeze = new ArrowFreeze(this);
        return arrowFreeze.For(T);
    }
}
