namespace IronHaul.Platform.Scenes;
/// <summary>The component hooks, named in error log lines.</summary>
public enum Hook
{
    OnCreate,
    OnEnable,
    OnDisable,
    OnStart,
    OnFrame,
    OnLateFrame,
    OnPhysicsStep,
    OnDestroy,
    Sequence,
    Contact,
    Trigger,
    Message,
    Pose,
}
