namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>One particle: a small quad at a world position, facing the camera, turned by an angle in degrees.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color, float Rotation);
