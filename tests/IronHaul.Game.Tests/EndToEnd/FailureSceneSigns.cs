/*
 * Tells from the contestant's final state which failure scene was played, for use by tests.
 * AssertPlayed takes the expected scene and checks the animator flags, rigs, rope, eyes or rock
 * that set it apart. Call it only after the scene has had time to play, since it reads the state
 * once and does not wait.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Contest;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Physics;

/// <summary>How each failure scene leaves the contestant, so that a test can tell which one played.</summary>
public static class FailureSceneSigns
{
    public static void AssertPlayed(FieldScenarios scene, PlayerScript player)
    {
        Animator body = player.ModelAnimator;
        switch (scene)
        {
            case FieldScenarios.FaceFall:
                // Die alone would not be enough, as TruckDetach and FallForward_Rock set it too.
                // The disabled body rig tells this scene from TruckDetach.
                Assert.True(body.GetBool("Die"));
                Assert.False(body.GetBool("Fly"));
                Assert.False(player.BodyIk.Enabled);
                break;
            case FieldScenarios.TruckDetach:
                Assert.True(body.GetBool("Die"));
                Assert.True(player.BodyIk.Enabled); // the rigs stay on while the truck rolls away
                break;
            case FieldScenarios.ropeTears:
                Assert.True(body.GetBool("Fly"));
                Assert.True(player.Staticrope.ActiveSelf);
                break;
            case FieldScenarios.FallBack_Rock:
                Assert.True(body.GetBool("FallBack"));
                Assert.False(player.EyesHolder.ActiveSelf);
                break;
            case FieldScenarios.FallForward_Rock:
                Assert.True(body.GetBool("Die"));
                Assert.False(body.GetBool("FallBack"));
                // Needs a contestant with a rock. One that has left his hands is no longer frozen
                // on all axes.
                Assert.NotEqual(RigidbodyConstraints.FreezeAll, player.Rock!.Constraints);
                break;
        }
    }
}
