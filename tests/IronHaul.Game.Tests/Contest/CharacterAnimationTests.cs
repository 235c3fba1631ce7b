/*
 * Checks how the player's movement and the spectators' scripts feed their animators. Character
 * wires a joystick, input, controller, animator and manager together in a bare scene; tests then
 * change an input, step the harness and read the animator's parameters. The joystick fallback test
 * uses a full game run instead, as it needs the game's own UI. Sharing a test collection keeps
 * these tests from running in parallel with others in it.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using System.Reflection;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Movement;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class CharacterAnimationTests
{
    /// <summary>
    /// Supplies the parameters the scripts write and poses nothing, so the tests can read the
    /// values back without any bones.
    /// </summary>
    private sealed class Graph : AnimationGraph
    {
        public override IReadOnlyList<AnimatorParameter> Parameters { get; } =
        [
            new("Speed", AnimatorParameterType.Float),
            new("jump", AnimatorParameterType.Trigger),
            new("Action", AnimatorParameterType.Int),
        ];

        public override void Pose(Animator animator, float deltaTime) { }
    }

    private static SceneHarness Harness()
    {
        var harness = new SceneHarness();
        harness.Scene.MakeCurrent();
        return harness;
    }

    private static PlayerManager Character(Scene scene, out MovementController controller, out Joystick joystick)
    {
        // Held in a local because a lambda cannot capture an out parameter; joystick is assigned
        // from it further down.
        Joystick stick = scene.CreateObject("Joystick").AddComponent<Joystick>();
        SceneObject character = scene.CreateObject("Character");
        MovementInput input = character.AddComponent<MovementInput>(i => i.joy = stick);
        controller = character.AddComponent<MovementController>();
        Animator animator = character.AddComponent<Animator>(a => a.Graph = new Graph());
        joystick = stick;
        // The manager's controller is deliberately not set here, so the first test can show that
        // the manager finds the one on its own object.
        return character.AddComponent<PlayerManager>(p =>
        {
            p.input = input;
            p.CharacterAnimatore = animator;
        });
    }

    // How many times each handler of the manager is on the controller's events.
    private static (int Jump, int Land) Subscriptions(MovementController controller, PlayerManager manager)
    {
        // Reads the private field behind a field-like event, which has the event's name. Giving
        // the event custom accessors would leave no such field and make this throw. A null
        // delegate means no subscribers and counts as 0, and matching on Target leaves out other
        // listeners.
        int Count(string name) => (typeof(MovementController).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(controller) as Delegate)?.GetInvocationList().Count(d => d.Target == manager) ?? 0;
        return (Count(nameof(MovementController.Jumped)), Count(nameof(MovementController.Landed)));
    }

    [Fact]
    public void TheManagerIsSubscribedOnceExactlyWhileEnabledAndAJumpFiresTheTrigger()
    {
        using SceneHarness harness = Harness();
        PlayerManager manager = Character(harness.Scene, out MovementController controller, out _);
        harness.Step();
        Assert.Same(controller, manager.controller);

        // The count should go 1, 0, 1, 0, 1. A handler added on enabling but not removed on
        // disabling would leave 2 or more at the end.
        manager.Enabled = false;
        Assert.Equal((0, 0), Subscriptions(controller, manager));
        manager.Enabled = true;
        manager.Enabled = false;
        manager.Enabled = true;
        Assert.Equal((1, 1), Subscriptions(controller, manager));

        harness.Scene.Input.SetKeyHeld(Key.Space, true);
        harness.Step();
        Assert.True(manager.CharacterAnimatore.IsTriggerSet("jump"));
    }

    [Fact]
    public void TheJoystickPushIsTheSpeed()
    {
        using SceneHarness harness = Harness();
        PlayerManager manager = Character(harness.Scene, out _, out Joystick joystick);
        harness.Step();
        // The length of (0.3, 0.4) is 0.5, which differs from either axis and from their sum, so a
        // wrong formula shows.
        joystick.Direction = new Vector2(0.3f, 0.4f);
        harness.Step();

        Assert.Equal(0.5f, manager.CharacterAnimatore.GetFloat("Speed"), 5);
    }

    [Fact]
    public void InTheGameAMovementInputWithoutAJoystickTakesTheGameFlowsJoystick()
    {
        using var run = new EndToEnd.GameRun();
        // No joystick is given and no frame is run afterwards, so the input must have taken one by
        // the time AddComponent returns.
        MovementInput input = run.Harness.Scene.CreateObject("Walker").AddComponent<MovementInput>();

        Assert.NotNull(input.joy);
        Assert.Same(run.Game.UI.Joystick.GetComponent<Joystick>(), input.joy);
    }

    [Fact]
    public void EachSpectatorCheersOneOfThreeWaysAtItsOwnSpeed()
    {
        using SceneHarness harness = Harness();
        var spectators = new List<Animator>();
        // With 300 spectators, missing one of three equally likely actions is practically
        // impossible, so the random choice does not make the test flaky.
        for (int i = 0; i < 300; i++)
        {
            SceneObject spectator = harness.Scene.CreateObject("Spectator");
            Animator animator = spectator.AddComponent<Animator>(a => a.Graph = new Graph());
            spectator.AddComponent<CheeringScript>(c => c.Anim = animator);
            spectators.Add(animator);
        }
        harness.Step();

        Assert.Equal([1, 2, 3], spectators.Select(a => a.GetInteger("Action")).Distinct().Order());
        Assert.All(spectators, a => Assert.InRange(a.Speed, 0.9f, 1.1f));
        // Guards against one shared speed or a handful of fixed ones, which the range check alone
        // would accept.
        Assert.True(spectators.Select(a => a.Speed).Distinct().Count() > 100, "the speeds are not spread");
    }
}
