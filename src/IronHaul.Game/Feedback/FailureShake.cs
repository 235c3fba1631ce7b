namespace IronHaul.Game.Feedback;

using System.Collections;
using IronHaul.Game.Camera;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;

/// <summary>
/// Shakes the camera when the player's attempt fails hard: when he hits the ground face first, lands after
/// the rope snaps, or goes down under the rock. A truck rolling away is no impact and shakes nothing; rivals'
/// failures neither. The shake starts at about the moment of the impact.
/// </summary>
public sealed class FailureShake : Component
{
    public GameEvents? Events;
    public CameraShake? Shake;

    /// <summary>A firm thump, mostly up and down, that settles in about half a second.</summary>
    public static Properties Thump() => new(angle: 90f, strength: 0.35f, speed: 9f, duration: 0.55f, noisePercent: 0.35f, dampingPercent: 0.4f, rotationPercent: 0.12f)
    {
        minSpeed = 1.5f,
    };

    protected override void OnEnable()
    {
        if (Events is not null) Events.AttemptFailed += OnAttemptFailed;
    }

    protected override void OnDisable()
    {
        if (Events is not null) Events.AttemptFailed -= OnAttemptFailed;
    }

    /// <summary>
    /// Seconds from the start of a failure scene to about its impact, or null for a scene without one: the
    /// pose's release (a tenth to a third of a second), the blend into the fall and the fall itself (0.6 s);
    /// the snapped rope first jolts for 0.3 s and flies him forward before he lands.
    /// </summary>
    public static float? ImpactDelay(FieldScenarios scenario) => scenario switch
    {
        FieldScenarios.FaceFall => 0.8f,
        FieldScenarios.ropeTears => 1f,
        FieldScenarios.FallBack_Rock => 0.7f,
        FieldScenarios.FallForward_Rock => 0.8f,
        _ => null,
    };

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (!failure.Contestant.IsPlayer) return;
        if (ImpactDelay(failure.Scenario) is not { } delay) return;
        StartSequence(ShakeAfter(delay));
    }

    private IEnumerator ShakeAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        Shake?.StartShake(Thump());
    }
}
