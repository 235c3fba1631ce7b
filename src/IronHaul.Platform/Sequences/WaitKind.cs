namespace IronHaul.Platform;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    Condition,
    EndOfFrame,
    PhysicsStep,
}
