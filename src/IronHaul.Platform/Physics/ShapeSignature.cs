namespace IronHaul.Platform.Physics;

using System.Numerics;

/// <summary>
/// Everything a collider's shape is built from. The world compares it each step with the one the shape
/// was built with, so that run-time changes of sizes, offsets, scales or trigger flags take effect.
/// </summary>
internal readonly record struct ShapeSignature(
    Vector3 Dimensions,
    Vector3 Scale,
    Vector3 Offset,
    Quaternion Rotation,
    bool IsTrigger,
    BodyBinding? Owner);
