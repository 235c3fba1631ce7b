using System.Numerics;

namespace IronHaul.Platform;

/// <summary>The current scene's physics world, for game code.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Casts a ray; true with the first collider met within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        return false;
    }
}
