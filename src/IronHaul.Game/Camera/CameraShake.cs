namespace IronHaul.Game.Camera;

using System.Collections;
using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;

/// <summary>
/// Shakes its node through a damped random walk in local space: from waypoint to waypoint, each on the
/// other side of rest, ever closer and slower, tilting a little toward each. Rest is the local origin with
/// no rotation, so the node must be one that nothing else moves locally (below the nodes the camera rig moves).
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The largest tilt, in degrees.</summary>
    public const float maxAngle = 10f;

    /// <summary>The shake started last; stopping it leaves the node where it is.</summary>
    public SequenceHandle currentShake;

    /// <summary>Replaces any running shake by a new one, which continues from the node's current offset and tilt.</summary>
    public void StartShake(Properties properties)
    {
        currentShake.Stop();
        currentShake = StartSequence(Shake(properties));
    }

    /// <summary>
    /// The damping factor at share <paramref name="x"/> of the duration: (1 - x^e)³ with e from 2 (late fade,
    /// damping 0) down to 0.25 (early fade, damping 1); 1 at the start, 0 at the end.
    /// </summary>
    public static float DampingCurve(float x, float dampingPercent)
    {
        x = Math.Clamp(x, 0f, 1f);
        float exponent = 2f + (0.25f - 2f) * Math.Clamp(dampingPercent, 0f, 1f);
        float p = MathF.Pow(x, exponent);
        float rest = 1f - p;
        return rest * rest * rest;
    }

    /// <summary>The shake sequence for <paramref name="properties"/>; it runs one step a frame.</summary>
    public IEnumerator Shake(Properties properties)
    {
        float completionPercent = 0f, movePercent = 0f;
        float angle_radians = properties.angle * MathF.PI / 180f - MathF.PI;
        Vector3 previousWaypoint = Vector3.Zero, currentWaypoint = Vector3.Zero;
        float moveDistance = 0f, speed = 0f;
        Quaternion previousRotation = Quaternion.Identity, targetRotation = Quaternion.Identity;
        do
        {
            if (movePercent >= 1f || completionPercent == 0f)
            {
                // A new leg: the other side of rest, turned by the noise, damped by the time gone.
                float f = DampingCurve(completionPercent, properties.dampingPercent);
                angle_radians += MathF.PI + (Rng.Value - 0.5f) * MathF.PI * properties.noisePercent;
                currentWaypoint = new Vector3(MathF.Cos(angle_radians), MathF.Sin(angle_radians), 0f) * properties.strength * f;
                previousWaypoint = Node.LocalPosition;
                moveDistance = Vector3.Distance(currentWaypoint, previousWaypoint);
                targetRotation = Tilt(currentWaypoint, properties.rotationPercent * f);
                previousRotation = Node.LocalRotation;
                speed = properties.minSpeed + (properties.maxSpeed - properties.minSpeed) * f;
                movePercent = 0f;
            }
            float dt = GameTime.DeltaTime;
            completionPercent += Share(dt, properties.duration);
            movePercent = moveDistance > 0f ? movePercent + dt / moveDistance * speed : 1f;
            float t = Math.Clamp(movePercent, 0f, 1f);
            Node.LocalPosition = Vector3.Lerp(previousWaypoint, currentWaypoint, t);
            Node.LocalRotation = Quaternion.Slerp(previousRotation, targetRotation, t);
            yield return null;
        }
        while (moveDistance > 0f);
    }

    // About local x by the waypoint's y part and about local y by its x part, at most the largest tilt in all.
    private static Quaternion Tilt(Vector3 waypoint, float share)
    {
        var axes = new Vector3(waypoint.Y, waypoint.X, 0f);
        if (axes == Vector3.Zero) return Quaternion.Identity;
        Vector3 degrees = Vector3.Normalize(axes) * share * maxAngle;
        return Angles.Euler(degrees.X, degrees.Y, 0f);
    }

    // A shake of no duration is over after its first frame of time; while no time passes it has not begun.
    private static float Share(float dt, float duration) => dt == 0f ? 0f : dt / duration;
}
