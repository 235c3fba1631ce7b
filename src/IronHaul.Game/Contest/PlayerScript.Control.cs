namespace IronHaul.Game.Contest;

using IronHaul.Game.Flow;
using IronHaul.Platform.Input;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;

// The per-frame core and the three input sources: the user's taps, the computer's taps, the first-tap start.
public sealed partial class PlayerScript
{
    private const float BarTapAmount = 0.2f;
    private const float PerfectFill = 0.7f;
    private const float PerfectMargin = 0.1f;
    private const float MinimumSpeed = 0.2f;
    private const float AiCatchUpDistance = 3f;
    private const float AiCatchUpRange = 0.1f;
    private const float AiPaceRange = 0.3f;
    private const float AiTapPeriod = 10f;

    /// <summary>
    /// Input, meter, animation blend, speed, over/under-effort check, goal check. The meter runs after the
    /// input, so a tap is judged against the meter as the previous frame left it.
    /// </summary>
    private void Control()
    {
        if (IsPlayer) PlayerTapControl();
        else AiTapControl();

        if (controlType == ControlType.Arc_Timer) ArrowUpdate();
        else VerticalBarUpdate();

        ModelAnimator.SetFloat("Blend", ActionValue);
        Speed = FirstAction ? EarnedSpeed() : 0f;
        CheckForOver_UnderAction();
        CheckForWin();
    }

    // Fastest at the ideal effort; the floor wins over the top speed when the top speed is below it.
    private float EarnedSpeed()
    {
        float speed = (1f - MathF.Abs(ActionValueAdjuster)) * MaxSpeed;
        if (speed < MinimumSpeed) return MinimumSpeed;
        return speed > MaxSpeed ? MaxSpeed : speed;
    }

    private void PlayerTapControl()
    {
        switch (controlType)
        {
            case ControlType.TapTap:
                if (Pointer.WentDown)
                {
                    VTapAction(BarTapAmount);
                    CheckForPerfectAction(PerfectFill, PerfectMargin);
                }
                break;
            case ControlType.Hold_Release:
                if (Pointer.Held) VTapAction(GameTime.DeltaTime);
                if (Pointer.WentUp) CheckForPerfectAction(PerfectFill, PerfectMargin);
                break;
            case ControlType.Arc_Timer:
                if (Pointer.WentDown) TapAction();
                break;
        }
    }

    /// <summary>
    /// The computer taps its bar whenever its target falls below its aim, then picks a fresh aim; it aims
    /// closer to the ideal (a narrower range) when it has fallen more than a few units behind the user.
    /// </summary>
    private void AiTapControl()
    {
        float playerProgress = LevelScript.Ls.PS.MoveHolder.Position.Z;
        AiSpeed = MoveHolder.Position.Z < playerProgress - AiCatchUpDistance ? AiCatchUpRange : AiPaceRange;
        // The arrow clock stays 0 with a bar meter, so this holds on every frame there.
        // Intended: the exact float comparison; with an arrow meter a computer contestant therefore almost never taps.
        if (ActionValueAdjusterGoTo < GoToSpeed && MyTime % AiTapPeriod == 0f)
        {
            VTapAction(BarTapAmount);
            GoToSpeed = Rng.Range(-AiSpeed, AiSpeed);
        }
    }

    /// <summary>At the start of every accepted tap: the user's first tap starts the attempt; a computer contestant waits for the user.</summary>
    private void CheckFirstTap()
    {
        bool starting = !FirstAction;
        if (!IsPlayer)
        {
            if (!LevelScript.Ls.PS.FirstAction) return;
            FirstAction = true;
        }
        else if (!FirstAction)
        {
            FirstAction = true;
            GameManager.inst.StartGame();
        }

        if (gameType == GameType.TruckPulling)
        {
            MovingHands.SetActive(true);
            ModelAnimator.SetBool("Move", false);
        }
        if (starting) GameManager.inst.Events.RaiseAttemptStarted(this);
    }
}
