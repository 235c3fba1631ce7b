namespace IronHaul.Game.Contest;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Movement;
using IronHaul.Platform.Scenes;

/// <summary>
/// Bridges a character moved by the movement kit to its animations: the joystick's push sets "Speed",
/// a jump fires "jump". Subscribed to the controller's jump and land exactly while enabled.
/// </summary>
public sealed class PlayerManager : Component
{
    /// <summary>Holds the on-screen joystick whose push drives "Speed".</summary>
    public MovementInput input = null!;
    public Animator CharacterAnimatore = null!;
    /// <summary>The controller on the same object, found when this component is created; without one nothing is subscribed.</summary>
    public MovementController? controller;

    public void OnJump(Vector3 _v) => CharacterAnimatore.SetTrigger("jump");

    public void OnLand(Vector3 _v) { }

    protected override void OnCreate() => controller = GetComponent<MovementController>();

    protected override void OnEnable()
    {
        if (controller is null) return;
        controller.Landed += OnLand;
        controller.Jumped += OnJump;
    }

    protected override void OnDisable()
    {
        if (controller is null) return;
        controller.Landed -= OnLand;
        controller.Jumped -= OnJump;
    }

    protected override void OnFrame() => CharacterAnimatore.SetFloat("Speed", JoystickPush());

    // Without a joystick there is no push.
    private float JoystickPush() => input?.joy is { } joy ? joy.Direction.Length() : 0f;
}
