namespace IronHaul.Game.Contest;

using System.Collections;
using System.Globalization;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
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
        TapReactionSystem(isPerfect);
    }

    /// <summary>Every third judged bar tap of the user shows a popup with that tap's judgement.</summary>
    private void TapReactionSystem(bool isPerfect)
    {
        if (!IsPlayer) return;
        TapCount++;
        if (TapCount < BarTapsPerPopup) return;
        ShowScorePopup(isPerfect);
        if (isPerfect) BarHitAnimation.Restart();
        TapCount = 0;
    }

    private void TapAction()
    {
        if (FreezArrow) return;
        CheckFirstTap();
        // Judged by where the previous frame left the arrow.
        bool perfect = ArrowJudgement.BandOf(ArrowValue) == ArrowBand.Perfect;
        ActionValueAdjusterGoTo = ArrowJudgement.TargetAfter(ActionValueAdjusterGoTo, ArrowValue);
        if (perfect) PerfectArrowFeedback();
        else MissedArrowFeedback();
        TapEffect.SceneObject.SetActive(true);
        StartSequence(FreezArrowFor(ArrowFreezeSeconds));
    }

    private void PerfectArrowFeedback()
    {
        if (IsPlayer) GameManager.inst.CommentType(true, 3);
        TapEffect.Color = Good;
        CorrectBarHitAnimaion.Restart();
        ShowScorePopup(good: true);
    }

    private void MissedArrowFeedback()
    {
        if (IsPlayer) GameManager.inst.CommentType(false, 2);
        BarHitAnimation.Restart();
        TapEffect.Color = Bad;
        ShowScorePopup(good: false);
    }

    /// <summary>
    /// "+19" in green or "-21" in red over the power sign. The number is only for show. Without a "+1" pool
    /// the tap still counts in full and only the popup is left out.
    /// </summary>
    private void ShowScorePopup(bool good)
    {
        SceneObject? popup = ObjectPooler.Instance?.InstantiatUI(ScorePopupPool, PowerSinge.Node.Position);
        UiText? text = popup?.GetComponentInChildren<UiText>();
        if (text is null) return;
        int number = Rng.Range(PopupNumberMin, PopupNumberMaxExclusive);
        text.Text = (good ? "+" : "-") + number.ToString(CultureInfo.InvariantCulture);
        text.Color = good ? Good : Bad;
    }

    /// <summary>Freezes the arrow and every tap for <paramref name="T"/> seconds of scaled game time.</summary>
    private IEnumerator FreezArrowFor(float T)
    {
        FreezArrow = true;
        yield return Wait.Seconds(T);
        FreezArrow = false;
    }
}
