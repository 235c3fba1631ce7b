namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>One live piece of a particle effect, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public Color Color;
    public float Rotation;
    public float Spin;
}
