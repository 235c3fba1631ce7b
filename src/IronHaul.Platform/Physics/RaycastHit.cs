/*
 * Carries a ray cast's result, looking up object, tag and body through the collider at each read.
 */
namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>What a ray met first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>
    /// Throws after a missed cast, whose default hit has a null Collider.
    /// </summary>
    public SceneObject SceneObject => Collider.SceneObject;
    public string Tag => Collider.SceneObject.Tag;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
