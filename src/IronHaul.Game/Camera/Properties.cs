namespace IronHaul.Game.Camera;

/// <summary>
/// One camera shake: where its first swing points, how far and fast it swings, how long it takes to die
/// down, and how random, how early fading and how tilted it is.
/// </summary>
public sealed class Properties
{
    /// <summary>Degrees in the node's local x-y plane, from x toward y: the first swing's direction before noise.</summary>
    public float angle;
    /// <summary>Distance of a waypoint from rest while the damping factor is 1, in local units.</summary>
    public float strength;
    /// <summary>Speed along a leg while the damping factor is 1, in local units per second.</summary>
    public float maxSpeed;
    /// <summary>Speed along a leg once the damping factor is 0; 0 leaves the node at its last waypoint.</summary>
    public float minSpeed;
    /// <summary>Seconds over which the damping factor falls from 1 to 0.</summary>
    public float duration;
    /// <summary>0 swings along one line; 1 turns each new direction by up to ±90°.</summary>
    public float noisePercent;
    /// <summary>Shape of the damping curve: 0 fades late, 1 fades early.</summary>
    public float dampingPercent;
    /// <summary>Share of the largest tilt used.</summary>
    public float rotationPercent;

    /// <summary>The three percentages are fractions, clamped into [0, 1]; <see cref="minSpeed"/> starts at 0.</summary>
    public Properties(float angle, float strength, float speed, float duration, float noisePercent, float dampingPercent, float rotationPercent)
    {
        this.angle = angle;
        this.strength = strength;
        maxSpeed = speed;
        this.duration = duration;
        this.noisePercent = Math.Clamp(noisePercent, 0f, 1f);
        this.dampingPercent = Math.Clamp(dampingPercent, 0f, 1f);
        this.rotationPercent = Math.Clamp(rotationPercent, 0f, 1f);
    }
}
