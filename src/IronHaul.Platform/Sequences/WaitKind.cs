/*
 * Records what a parked sequence is waiting for.
 */
namespace IronHaul.Platform.Sequences;

internal enum WaitKind
{
    /// <summary>
    /// Unrecognised yielded values get this too, as null does.
    /// </summary>
    NextFrame,
    Seconds,
    Condition,
    EndOfFrame,
    PhysicsStep,
}
