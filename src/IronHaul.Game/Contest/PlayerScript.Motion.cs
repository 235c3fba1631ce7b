namespace IronHaul.Game.Contest;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Platform.Timing;

// Effort into motion and pose: the truck puller always moves, the rock carrier only inside a narrow effort
// window; the over/under-effort check and the goal check.
public sealed partial class PlayerScript
{
    private const float EffortFollowRate = 5f;
    private const float StrainEffort = 0.85f;
    private const float RockWindowLow = -0.05f;
    private const float RockWindowHigh = 0.35f;
    private const float MaximumEffort = 0.9f;
    private const float ArrowMinimumEffort = -0.91f;
    private const float ArrowGraceSeconds = 0.1f;
    private const float BarMinimumEffort = -0.98f;
    private const float BarGraceSeconds = 0.5f;

    // Speed, pose and the rock window of a frame use the previous frame's effort: the effort follows last.
    private void PlayerControl_TruckPulling()
    {
        if (Die || IsWin) return;
        Control();
        IkAdjustment();
        MoveForward();
        FollowTargetEffort();
        SpeedLegsEffect.SetActive(ActionValueAdjuster >= StrainEffort);
        PowerSinge.Color = VertivaleBar.Color;
    }

    private void PlayerControl_RockPlacing()
    {
        if (Die || IsWin) return;
        Control();
        LeftIkAdjust();
        if (ActionValueAdjuster > RockWindowLow && ActionValueAdjuster < RockWindowHigh) MoveForward();
        FollowTargetEffort();
        SteamHeadEffect.SetActive(ActionValueAdjuster >= StrainEffort);
        PowerSinge.Color = VertivaleBar.Color;
    }

    private void MoveForward() => MoveHolder.Translate(new Vector3(0f, 0f, Speed * GameTime.DeltaTime));

    private void FollowTargetEffort()
        => ActionValueAdjuster = Lerp(ActionValueAdjuster, ActionValueAdjusterGoTo, EffortFollowRate * GameTime.DeltaTime);

    /// <summary>
    /// Effort held at or beyond a threshold for longer than the grace time fails the contestant. The timer is
    /// compared before it grows, so the failure comes on the first frame that finds the grace time used up.
    /// </summary>
    private void CheckForOver_UnderAction()
    {
        bool arrow = controlType == ControlType.Arc_Timer;
        MaximumActionValue = MaximumEffort;
        MinumumActionValue = arrow ? ArrowMinimumEffort : BarMinimumEffort;
        MaxOverTime = arrow ? ArrowGraceSeconds : BarGraceSeconds;
        if (!FirstAction) return;

        if (ActionValueAdjuster <= MinumumActionValue)
        {
            if (UnderActionTimer < MaxOverTime) UnderActionTimer += GameTime.DeltaTime;
            else FailFor(EffortLimit.UnderEffort, UnderSpeedScenario);
        }
        else UnderActionTimer = 0f;

        if (ActionValueAdjuster >= MaximumActionValue)
        {
            if (OverActionTimer < MaxOverTime) OverActionTimer += GameTime.DeltaTime;
            else FailFor(EffortLimit.OverEffort, OverSpeedScenario);
        }
        else OverActionTimer = 0f;
    }

    // Only the limit that ends the contest is told: a second one running out in the same frame changes nothing.
    private void FailFor(EffortLimit limit, FieldScenarios scenario)
    {
        bool deciding = !Die && !IsWin;
        Feild(scenario);
        if (deciding) GameManager.inst.Events.RaiseAttemptFailed(new AttemptFailure(this, limit, scenario));
    }

    // Runs after the effort check, so a failure and a win found in the same frame end as a failure.
    private void CheckForWin()
    {
        if (MoveHolder.Position.Z >= LevelDistance) Win(winScenario);
    }

    /// <summary>The truck puller's pose: at effort -1 the model stands at its initial place with full weights, at 1 at the holder's origin with none.</summary>
    private void IkAdjustment()
    {
        float action = ActionValue;
        Model.LocalPosition = Vector3.Lerp(Vector3.Zero, initialModelPosition, Math.Clamp(action, 0f, 1f));
        BodyIk.PositionWeight = action;
        IK.Spine.PositionWeight = action;
    }

    private void LeftIkAdjust() => IK.Spine.PositionWeight = 1f - ActionValue;

    /// <summary>Linear interpolation by a factor clamped to 0..1.</summary>
    private static float Lerp(float from, float to, float factor) => from + (to - from) * Math.Clamp(factor, 0f, 1f);

    private static Vector3 Lerp(Vector3 from, Vector3 to, float factor) => Vector3.Lerp(from, to, Math.Clamp(factor, 0f, 1f));
}
