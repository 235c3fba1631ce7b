namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>The current scene's physics world, for game code.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Casts a ray; true with the first collider met within <paramref name="maxDistance"/> on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>As above; with <paramref name="hitTriggers"/> trigger volumes stop the ray too.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>The current scene's gravity in m/s².</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld World => Scene.RequireCurrent().GetSystem<PhysicsWorld>();
}
