namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Maths;
using Jitter2.Collision;
using Jitter2.LinearMath;

// Ray casts. Before each cast the bodies take their nodes' current poses, so that a ray sees what code
// placed this frame, not only what the last step saw.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private int rayLayerMask;
    private bool rayHitsTriggers;

    /// <summary>
    /// Casts a ray; true with the first collider met within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/> (bit 1 &lt;&lt; layer of the collider's object). Triggers are passed through
    /// unless <paramref name="hitTriggers"/>; a collider the ray starts inside is passed through too.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = false)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="Raycast(Ray, out RaycastHit, float, int, bool)"/>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (disposed || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        Vector3 unit = direction / length;

        SyncForQuery();
        rayLayerMask = layerMask;
        rayHitsTriggers = hitTriggers;
        JVector from = origin, along = unit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(from, along, rayPreFilter, rayPostFilter, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(from, along, maxDistance, rayPreFilter, rayPostFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Binding.Collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>Settles new colliders and moves bodies to their nodes' poses without stepping.</summary>
    private void SyncForQuery()
    {
        UpdateStructure(checkShapes: false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PullFromNode(0f);
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape || (shape.IsTrigger && !rayHitsTriggers)) return false;
        int layer = shape.Binding.Collider.SceneObject.Layer;
        return (uint)layer < 32u && (rayLayerMask & (1 << layer)) != 0;
    }

    // A ray that starts inside a shape reports it at distance 0 with no normal: pass through it instead.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result)
        => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
