namespace IronHaul.Game.Contest;

using IronHaul.Game.Services;

// The scene references a contestant uses without testing them, by its modes; the scene assembly checks them.
public sealed partial class PlayerScript
{
    private static readonly string[] PoseReferences = ["Model", "BodyIk", "IK"];

    /// <summary>
    /// The field paths this contestant needs with its game type, meter, driver and scenes. The scenes
    /// release the pose through the truck puller's pose, so every contestant needs its rigs and model.
    /// </summary>
    public List<string> RequiredReferences()
    {
        var required = new List<string> { "MoveHolder", "ModelAnimator", "VertivaleBar", "PowerSinge", "BarHolder" };
        required.AddRange(PoseReferences);
        if (controlType != ControlType.Arc_Timer) required.Add("ColorGradiant");
        if (IsPlayer) required.AddRange(PlayerReferences());
        required.AddRange(gameType == GameType.TruckPulling ? ["MovingHands", "SpeedLegsEffect"] : ["SteamHeadEffect"]);
        required.AddRange(FailureReferences(OverSpeedScenario));
        required.AddRange(FailureReferences(UnderSpeedScenario));
        required.AddRange(["redFace", "RightHand", "LeftHand"]);
        if (winScenario == WinScenario.PutRock) required.Add("Rock");
        return required.Distinct().ToList();
    }

    /// <summary>Logs every required reference that is not set; returns how many.</summary>
    public int CheckSceneReferences() => SceneReferenceCheck.Report(this, RequiredReferences());

    private IEnumerable<string> PlayerReferences()
    {
        yield return "PlayerTransform";
        yield return "BarHolder_Arc";
        yield return "BarHitAnimation";
        yield return "CorrectBarHitAnimaion";
        if (controlType == ControlType.Arc_Timer)
        {
            yield return "Arrow";
            yield return "TapEffect";
        }
    }

    private static string[] FailureReferences(FieldScenarios scenario) => scenario switch
    {
        FieldScenarios.TruckDetach => ["TruckAnimator", "SpeedLegsEffect"],
        FieldScenarios.ropeTears => ["TruckAnimator", "SpeedLegsEffect", "Staticrope", "PlayerTransform", "IK.Spine.Target", "IK.Spine.Pelvis"],
        FieldScenarios.FallBack_Rock => ["Rock", "EyesHolder", "SteamHeadEffect"],
        FieldScenarios.FallForward_Rock => ["Rock"],
        _ => [],
    };
}
