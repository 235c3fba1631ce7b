/*
 * Raises attempt failures by hand and checks that the camera shakes at the moment of impact, for
 * the player's hard failures and not for a rival's or for a truck that breaks away. The scene
 * holds just a CameraShake and a FailureShake wired to a fresh GameEvents. The last part disables
 * the feedback and checks that it no longer reacts.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class FailureShakeTests
{
    [Theory]
    [InlineData(FieldScenarios.FaceFall, CharacterType.player, true)]
    [InlineData(FieldScenarios.ropeTears, CharacterType.player, true)]
    [InlineData(FieldScenarios.FallBack_Rock, CharacterType.player, true)]
    [InlineData(FieldScenarios.FallForward_Rock, CharacterType.player, true)]
    [InlineData(FieldScenarios.TruckDetach, CharacterType.player, false)]
    [InlineData(FieldScenarios.FaceFall, CharacterType.Ai, false)]
    public void AHardFailureOfThePlayerShakesTheCameraAtItsImpact(FieldScenarios scenario, CharacterType who, bool shakes)
    {
        using var harness = new SceneHarness();
        harness.Scene.MakeCurrent();
        var events = new GameEvents();
        CameraShake shake = harness.Scene.CreateObject("CameraShake").AddComponent<CameraShake>();
        FailureShake feedback = harness.Scene.CreateObject("Feedback").AddComponent<FailureShake>(f =>
        {
            f.Events = events;
            f.Shake = shake;
        });
        // Lets FailureShake start and subscribe; an event raised earlier could be missed.
        harness.Step();

        events.RaiseAttemptFailed(new AttemptFailure(new PlayerScript { characterType = who }, EffortLimit.OverEffort, scenario));
        // ImpactDelay may give null for a scenario; 0.5 then merely sets a time at which to look.
        float delay = FailureShake.ImpactDelay(scenario) ?? 0.5f;
        // Looks 0.05 seconds before and after the impact: with a delay of 0.5, at 0.45 and 0.55.
        harness.StepSeconds(delay - 0.05f);
        Assert.False(shake.currentShake.IsRunning, "shaking before the impact");
        harness.StepSeconds(0.1f);

        Assert.Equal(shakes, shake.currentShake.IsRunning);
        Assert.Equal(shakes, shake.Node.LocalPosition != Vector3.Zero);

        // Unsubscribed while disabled.
        harness.StepSeconds(2f);
        // The two seconds above let an earlier shake die out, so a shake seen below could come
        // only from the second failure. That one is a player's FaceFall, which shakes when the
        // feedback is enabled.
        feedback.Enabled = false;
        events.RaiseAttemptFailed(new AttemptFailure(new PlayerScript { characterType = CharacterType.player }, EffortLimit.OverEffort, FieldScenarios.FaceFall));
        harness.StepSeconds(1f);
        Assert.False(shake.currentShake.IsRunning);
    }
}
