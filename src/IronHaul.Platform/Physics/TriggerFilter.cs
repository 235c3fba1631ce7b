namespace IronHaul.Platform.Physics;

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// Discards every contact that involves a trigger shape, so that triggers never push. Their overlaps are
/// found by the world's own overlap queries after each step (which also cover kinematic and sleeping
/// bodies, whose pairs Jitter never takes to the narrow phase). Other pairs go to the previous filter.
/// </summary>
internal sealed class TriggerFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape { IsTrigger: true } || shapeB is ColliderShape { IsTrigger: true }) return false;
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
