namespace IronHaul.Game.Services;

using System.Collections;
using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Timing;

/// <summary>
/// Turns one-line requests into timed sequences that it owns: show or hide an object after a delay, move a
/// node in a straight line, turn it toward a rotation, call back after a delay with captured values. The
/// sequences stop with this component's object; a started request cannot be cancelled.
/// </summary>
public sealed partial class Kavo : Component
{
    /// <summary>The single instance; the last one created wins.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static Kavo kavo;
#pragma warning restore CS8618

    // Positions this close (squared distance) count as arrived.
    private const float ArrivedSquared = 1e-10f;
    // Rotations whose |dot| exceeds this count as the same.
    private const float SameRotationDot = 0.999999f;
    private const float Degrees = 57.29578f;

    protected override void OnCreate() => kavo = this;

    public void ActiveAfterTime(SceneObject ObjectToAcive, float Delay) => StartSequence(ActiveAfter(ObjectToAcive, Delay));

    public void UnctiveAfterTime(SceneObject ObjectToAcive, float Delay) => StartSequence(UnactiveAfter(ObjectToAcive, Delay));

    public void SmoothMoveTo(Node Trans, Vector3 ToPos, float time, float Delay, bool Local)
        => StartSequence(smoothMoveTo(Trans, ToPos, time, Delay, Local));

    public void SmoothRotTo(Node Trans, Quaternion ToRotation, float time, float Delay, bool Local)
        => StartSequence(smoothRotTo(Trans, ToRotation, time, Delay, Local));

    public IEnumerator ActiveAfter(SceneObject ObjectToAcive, float T)
    {
        yield return Wait.Seconds(T);
        if (Exists(ObjectToAcive)) ObjectToAcive.SetActive(true);
    }

    public IEnumerator UnactiveAfter(SceneObject ObjectToAcive, float T)
    {
        yield return Wait.Seconds(T);
        if (Exists(ObjectToAcive)) ObjectToAcive.SetActive(false);
    }

    /// <summary>
    /// Moves at the constant speed Dist ÷ <paramref name="T"/>, one step per physics step, Dist measured when
    /// the delay ends. A time of 0 or less jumps to the target at the first physics step.
    /// </summary>
    public IEnumerator smoothMoveTo(Node Trans, Vector3 ToPos, float T, float Delay, bool Local)
    {
        yield return Wait.Seconds(Delay);
        if (!Exists(Trans)) yield break;
        float Dist = Vector3.Distance(PositionOf(Trans, Local), ToPos);
        while (Exists(Trans) && Vector3.DistanceSquared(PositionOf(Trans, Local), ToPos) >= ArrivedSquared)
        {
            yield return Wait.PhysicsStep;
            if (!Exists(Trans)) yield break;
            float step = T > 0f ? GameTime.DeltaTime * Dist / T : float.PositiveInfinity;
            SetPosition(Trans, Local, MoveTowards(PositionOf(Trans, Local), ToPos, step));
        }
    }

    /// <summary>
    /// Turns by the same share of the remaining turn every physics step: min(1, step × Angle ÷ <paramref name="T"/>).
    /// The turn slows as it closes in; a time of 0 or less arrives at the first physics step.
    /// </summary>
    public IEnumerator smoothRotTo(Node Trans, Quaternion ToRot, float T, float Delay, bool Local)
    {
        yield return Wait.Seconds(Delay);
        if (!Exists(Trans)) yield break;
        float Angle = AngleBetween(RotationOf(Trans, Local), ToRot);
        while (Exists(Trans) && !SameRotation(RotationOf(Trans, Local), ToRot))
        {
            yield return Wait.PhysicsStep;
            if (!Exists(Trans)) yield break;
            float factor = T > 0f ? Math.Clamp(GameTime.DeltaTime * Angle / T, 0f, 1f) : 1f;
            SetRotation(Trans, Local, Quaternion.Lerp(RotationOf(Trans, Local), ToRot, factor));
        }
    }

    /// <summary>
    /// The rotation of this component's own node turned toward looking from <paramref name="Trans"/> at
    /// <paramref name="Target"/>, by at most game time × <paramref name="SmoothSpeed"/> degrees. Changes nothing.
    /// </summary>
    public Quaternion SmoothLookAt(Node Trans, Vector3 Target, float SmoothSpeed, bool LockY)
    {
        Vector3 direction = Target - Trans.Position;
        if (LockY) direction.Y = 0f;
        Quaternion look = Angles.LookRotation(direction, Vector3.UnitY);
        float limit = GameTime.Time * SmoothSpeed;
        Quaternion start = Node.Rotation;
        float angle = AngleBetween(start, look);
        if (angle == 0f) return look;
        return Quaternion.Slerp(start, look, Math.Min(1f, limit / angle));
    }

    public void ResetLocalPos_Rot(Node Trens)
    {
        Trens.LocalPosition = Vector3.Zero;
        Trens.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Degrees between two rotations: 0 when they are (nearly) the same orientation, either sign.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot > SameRotationDot) return 0f;
        return 2f * MathF.Acos(Math.Min(MathF.Abs(dot), 1f)) * Degrees;
    }

    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > SameRotationDot;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        Vector3 rest = to - from;
        float remaining = rest.Length();
        if (remaining == 0f || remaining <= step) return to;
        return from + rest / remaining * step;
    }

    private static bool Exists(SceneObject? target) => target is { IsDestroyed: false };

    private static bool Exists(Node? target) => target is not null && Exists(target.SceneObject);

    private static Vector3 PositionOf(Node node, bool local) => local ? node.LocalPosition : node.Position;

    private static Quaternion RotationOf(Node node, bool local) => local ? node.LocalRotation : node.Rotation;

    private static void SetPosition(Node node, bool local, Vector3 position)
    {
        if (local) node.LocalPosition = position;
        else node.Position = position;
    }

    private static void SetRotation(Node node, bool local, Quaternion rotation)
    {
        if (local) node.LocalRotation = rotation;
        else node.Rotation = rotation;
    }
}
