namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

// Contact and trigger reports: found after each step, turned into begin / stay / end, delivered to the
// live components of both sides (the object of the side's rigid body, or of its collider when static,
// and the collider's own object when it is a part below the body's object).
public sealed partial class PhysicsWorld
{
    private readonly ContactTracker contacts = new();
    private readonly ContactTracker triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    /// <summary>Every contact pair is one Jitter arbiter (per shape pair); each is read once, from its first body.</summary>
    private void CollectContacts()
    {
        contacts.BeginRound();
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody body = bodies[i].Body;
            foreach (Arbiter arbiter in body.Contacts)
            {
                if (arbiter.Body1 != body) continue;
                ReadContact(arbiter);
            }
        }
        contacts.EndRound();
    }

    private void ReadContact(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        uint used = data.UsageMask & ContactData.MaskContactAll;
        if (used == 0) return;
        ColliderShape? first = FindShape(arbiter, data.Key.Key1);
        ColliderShape? second = FindShape(arbiter, data.Key.Key2);
        if (first is null || second is null || first.IsTrigger || second.IsTrigger) return;
        ref ContactData.Contact contact = ref FirstContact(ref data, used);
        Vector3 pointOnFirst = arbiter.Body1.Position + contact.RelativePosition1;
        Vector3 pointOnSecond = arbiter.Body2.Position + contact.RelativePosition2;
        Vector3 normal = contact.Normal; // from Body1 toward Body2
        ContactPair pair = contacts.See(first.Binding, second.Binding);
        if (pair.First != first.Binding) normal = -normal;
        pair.Describe((pointOnFirst + pointOnSecond) * 0.5f, normal);
    }

    private static ColliderShape? FindShape(Arbiter arbiter, ulong shapeId)
        => FindShape(arbiter.Body1, shapeId) ?? FindShape(arbiter.Body2, shapeId);

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i] as ColliderShape;
        return null;
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data, uint used)
    {
        if ((used & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    /// <summary>
    /// Trigger overlaps are tested here for every trigger, with the exact shapes: this covers kinematic and
    /// static movers (never collided by Jitter) and bodies asleep inside a trigger alike. As with contacts, at
    /// least one side must have a rigid body; two triggers never report each other.
    /// </summary>
    private void CollectTriggers()
    {
        triggers.BeginRound();
        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderBinding binding = colliders[i];
            if (binding.Shape is not { IsTrigger: true } trigger || binding.Owner is not { } owner) continue;
            JBoundingBox box = trigger.WorldBoundingBox;
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
                if (candidates[k] is ColliderShape other) TestTrigger(binding, owner, trigger, box, other);
        }
        triggers.EndRound();
    }

    private void TestTrigger(ColliderBinding binding, BodyBinding owner, ColliderShape trigger, in JBoundingBox box, ColliderShape other)
    {
        if (other.IsTrigger || other.Binding.Owner is not { } otherOwner || otherOwner == owner) return;
        if (owner.IsStatic && otherOwner.IsStatic) return;
        JBoundingBox otherBox = other.WorldBoundingBox;
        if (JBoundingBox.Disjoint(box, otherBox)) return;
        JQuaternion orientationA = owner.Body.Orientation, orientationB = otherOwner.Body.Orientation;
        JVector positionA = owner.Body.Position, positionB = otherOwner.Body.Position;
        if (!NarrowPhase.Overlap(trigger, other, orientationA, orientationB, positionA, positionB)) return;
        Vector3 low = Vector3.Max(box.Min, otherBox.Min), high = Vector3.Min(box.Max, otherBox.Max);
        triggers.See(binding, other.Binding).Describe((low + high) * 0.5f, Vector3.Zero);
    }

    /// <summary>Ends first (so that a collider that left and came back ends before it begins again), then begins and stays.</summary>
    private void Dispatch()
    {
        for (int i = 0; i < contacts.Ended.Count; i++) Deliver(contacts.Ended[i], ReportPhase.End, trigger: false);
        for (int i = 0; i < triggers.Ended.Count; i++) Deliver(triggers.Ended[i], ReportPhase.End, trigger: true);
        for (int i = 0; i < contacts.Current.Count; i++)
        {
            ContactPair pair = contacts.Current[i];
            Deliver(pair, pair.IsNew ? ReportPhase.Begin : ReportPhase.Stay, trigger: false);
        }
        for (int i = 0; i < triggers.Current.Count; i++)
        {
            ContactPair pair = triggers.Current[i];
            Deliver(pair, pair.IsNew ? ReportPhase.Begin : ReportPhase.Stay, trigger: true);
        }
    }

    private void Deliver(ContactPair pair, ReportPhase phase, bool trigger)
    {
        DeliverToSide(pair.First, pair.ToFirst, phase, trigger);
        DeliverToSide(pair.Second, pair.ToSecond, phase, trigger);
    }

    private void DeliverToSide(ColliderBinding side, Collision report, ReportPhase phase, bool trigger)
    {
        SceneObject bodyObject = side.ReportObject;
        DeliverTo(bodyObject, report, phase, trigger);
        SceneObject part = side.Collider.SceneObject;
        if (part != bodyObject) DeliverTo(part, report, phase, trigger);
    }

    private void DeliverTo(SceneObject receiver, Collision report, ReportPhase phase, bool trigger)
    {
        IReadOnlyList<Component> components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (!component.IsLive) continue;
            try
            {
                Call(component, report, phase, trigger);
            }
            catch (Exception error)
            {
                Scene.ReportException(component, trigger ? Hook.Trigger : Hook.Contact, error);
            }
        }
    }

    private static void Call(Component component, Collision report, ReportPhase phase, bool trigger)
    {
        switch (phase, trigger)
        {
            case (ReportPhase.Begin, false): component.OnCollisionBegin(report); break;
            case (ReportPhase.Stay, false): component.OnCollisionStay(report); break;
            case (ReportPhase.End, false): component.OnCollisionEnd(report); break;
            case (ReportPhase.Begin, true): component.OnTriggerBegin(report); break;
            case (ReportPhase.Stay, true): component.OnTriggerStay(report); break;
            case (ReportPhase.End, true): component.OnTriggerEnd(report); break;
        }
    }
}
