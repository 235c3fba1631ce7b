namespace IronHaul.Platform;

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Full height including both caps, along the local y axis.</summary>
    public float Height = 2f;
}
