namespace IronHaul.Game.Contest;

using System.Collections;
using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Sequences;

// The two victory scenes; both end with the contestant flexing, the rock carrier's first throws the rock.
public sealed partial class PlayerScript
{
    /// <summary>The pool of the confetti dropped on the user's win.</summary>
    public const string ConfettiPool = "Confetti";

    private const float FlexSeconds = 2f;
    private const float RockThrow = 10f;

    /// <summary>Ends the contest as won, once; the user's contestant also wins the level and throws confetti.</summary>
    private void Win(WinScenario Scenario)
    {
        if (Die || IsWin) return;
        IsWin = true;
        Speed = 0f;
        HideMeters();
        if (IsPlayer)
        {
            GameManager.inst.Comment("", 2);
            GameManager.inst.Comment("", 3);
            GameManager.inst.Win();
            ObjectPooler.Instance?.Instantiat(ConfettiPool, MoveHolder.Position);
        }
        IEnumerator? scene = WinScene(Scenario);
        if (scene is not null) StartSequence(scene);
        redFace.SetActive(false);
        GameManager.inst.Events.RaiseAttemptWon(new AttemptWin(this, Scenario));
    }

    private IEnumerator? WinScene(WinScenario scenario) => scenario switch
    {
        WinScenario.PutRock => ThrowRock_ShowMuscles(),
        WinScenario.ShowMuscle => ShowMusclesScenario(),
        _ => null,
    };

    private IEnumerator ShowMusclesScenario()
    {
        yield return ReleasePose(SlowRelease);
        DisableRigs();
        SetFingerWeights(0f);
        ModelAnimator.SetBool("Flexing1", true);
        yield return Wait.Seconds(FlexSeconds);
        SetFingerWeights(1f);
    }

    private IEnumerator ThrowRock_ShowMuscles()
    {
        Rigidbody rock = Rock!;
        DropRock(rock);
        rock.Constraints = RigidbodyConstraints.None;
        rock.AddForce(new Vector3(0f, 0.5f, 0.5f) * RockThrow, ForceMode.Impulse);
        yield return ShowMusclesScenario();
    }

    private void SetFingerWeights(float weight)
    {
        RightHand.Weight = weight;
        LeftHand.Weight = weight;
    }
}
