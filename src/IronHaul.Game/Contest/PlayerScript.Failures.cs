namespace IronHaul.Game.Contest;

using System.Collections;
using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Timing;

// The five failure scenes. Each releases the IK pose, moves the truck, rope or rock, and ends in a body animation.
public sealed partial class PlayerScript
{
    private const float ReleasedEffort = 0.99f;
    private const float SlowRelease = 5f;
    private const float FastRelease = 10f;
    private const float TruckReactionSeconds = 0.3f;
    private const float FlightLength = 10f;
    private const float FlightRate = 4f;
    private const float LandingReach = 1f;
    private const float RopeOnPelvisSeconds = 0.5f;
    private const float RockThrowUp = 12f;
    private const float RockSettleSeconds = 0.01f;

    /// <summary>The failure scene this contestant's attempt ended in; null while it has not failed.</summary>
    public FieldScenarios? FailureSceneRun { get; private set; }

    /// <summary>Ends the contest as failed, once; the user's contestant also loses the level.</summary>
    private void Feild(FieldScenarios Scenario)
    {
        if (Die || IsWin) return;
        if (IsPlayer)
        {
            GameManager.inst.Comment("", 2);
            GameManager.inst.Comment("", 3);
            GameManager.inst.Lose();
        }
        Die = true;
        Speed = 0f;
        FailureSceneRun = Scenario;
        IEnumerator? scene = FailureScene(Scenario);
        if (scene is not null) StartSequence(scene);
        HideMeters();
    }

    private IEnumerator? FailureScene(FieldScenarios scenario) => scenario switch
    {
        FieldScenarios.FaceFall => FallScenario(),
        FieldScenarios.TruckDetach => TruckDetachScenario(),
        FieldScenarios.ropeTears => RopeCutScenario(),
        FieldScenarios.FallBack_Rock => FallBackRockScenario(),
        FieldScenarios.FallForward_Rock => FallFowraed_RockScenario(),
        _ => null,
    };

    // The power sign goes with the meters: left behind, it would float over the road as a stray dot.
    private void HideMeters()
    {
        BarHolder.SceneObject.SetActive(false);
        BarHolder_Arc?.SceneObject.SetActive(false);
        PowerSinge.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Raises the effort to 0.99 at <paramref name="rate"/> per second, one step per end of frame: the rig
    /// weights fade out and the model slides to its parent's origin before the final animation.
    /// </summary>
    private IEnumerator ReleasePose(float rate)
    {
        while (ActionValueAdjuster < ReleasedEffort)
        {
            ActionValueAdjuster += rate * GameTime.DeltaTime;
            IkAdjustment();
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator FallScenario()
    {
        yield return ReleasePose(SlowRelease);
        DisableRigs();
        ModelAnimator.SetBool("Die", true);
    }

    // The rigs stay on here while the death animation plays.
    private IEnumerator TruckDetachScenario()
    {
        TruckAnimator.SetTrigger("Truck detch");
        yield return Wait.Seconds(TruckReactionSeconds);
        yield return ReleasePose(FastRelease);
        SpeedLegsEffect.SetActive(false);
        ModelAnimator.SetBool("Die", true);
    }

    // The rope snaps, the body flies ten units forward, and the loose rope end trails the body, then the pelvis.
    private IEnumerator RopeCutScenario()
    {
        Die = true;
        TruckAnimator.SetTrigger("Rope Cut");
        yield return Wait.Seconds(TruckReactionSeconds);

        Vector3 landing = PlayerTransform.Position + new Vector3(0f, 0f, FlightLength);
        float FlySpeed = FlightRate;
        Staticrope.SetActive(true);

        while (ActionValueAdjuster < ReleasedEffort)
        {
            ActionValueAdjuster += FastRelease * GameTime.DeltaTime;
            IkAdjustment();
            FlyToward(landing, FlySpeed);
            PlaceRopeAt(IK.Spine.Target!);
            yield return Wait.EndOfFrame;
        }

        SpeedLegsEffect.SetActive(false);
        ModelAnimator.SetBool("Fly", true);
        while (Vector3.Distance(PlayerTransform.Position, landing) > LandingReach)
        {
            PlaceRopeAt(IK.Spine.Target!);
            FlyToward(landing, FlySpeed);
            yield return Wait.EndOfFrame;
        }

        ModelAnimator.SetBool("Die", true);
        float T = 0f;
        do
        {
            T += GameTime.DeltaTime;
            PlaceRopeAt(IK.Spine.Pelvis!);
            yield return Wait.EndOfFrame;
        }
        while (T < RopeOnPelvisSeconds);

        Staticrope.GetComponent<Animator>()!.Enabled = false;
    }

    private void FlyToward(Vector3 landing, float rate)
        => PlayerTransform.Position = Lerp(PlayerTransform.Position, landing, rate * GameTime.DeltaTime);

    private void PlaceRopeAt(Node anchor) => Staticrope.Node.Position = anchor.Position;

    private IEnumerator FallBackRockScenario()
    {
        Die = true;
        Rigidbody rock = Rock!;
        DropRock(rock);
        rock.Constraints = initConstraint;
        rock.AddForce(new Vector3(0f, RockThrowUp, 0f), ForceMode.Impulse);
        yield return Wait.Seconds(RockSettleSeconds);
        yield return ReleasePose(FastRelease);
        DisableRigs();
        EyesHolder.SetActive(false);
        SteamHeadEffect.SetActive(false);
        ModelAnimator.SetBool("FallBack", true);
    }

    private IEnumerator FallFowraed_RockScenario()
    {
        Rigidbody rock = Rock!;
        DropRock(rock);
        rock.Constraints = RigidbodyConstraints.None;
        yield return ReleasePose(SlowRelease);
        DisableRigs();
        ModelAnimator.SetBool("Die", true);
    }

    // The rock leaves the contestant's hands for the level, keeping where it is in the world.
    private void DropRock(Rigidbody rock) => rock.Node.SetParent(Node.Parent, keepWorld: true);

    private void DisableRigs()
    {
        IK.Enabled = false;
        BodyIk.Enabled = false;
    }
}
