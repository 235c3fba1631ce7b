namespace IronHaul.Platform.Physics;

using IronHaul.Platform.Scenes;

// Rigid bodies and colliders joining and leaving the world, and colliders finding the body they belong to.
public sealed partial class PhysicsWorld
{
    private long nextSerial;
    private bool structureDirty;

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (disposed || rigidbody.Binding is not null) return;
        var body = new BodyBinding(this, world, rigidbody.SceneObject, rigidbody);
        rigidbody.Binding = body;
        bodies.Add(body);
        structureDirty = true; // colliders below it change bodies at the next step or query
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        BodyBinding? body = rigidbody.Binding;
        rigidbody.Binding = null;
        if (body is not null) RemoveBody(body);
    }

    internal void AddCollider(Collider collider)
    {
        if (disposed || collider.Binding is not null) return;
        var binding = new ColliderBinding(collider, nextSerial++);
        collider.Binding = binding;
        colliders.Add(binding);
        structureDirty = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        ColliderBinding? binding = collider.Binding;
        collider.Binding = null;
        if (binding is null || disposed) return;
        BodyBinding? owner = binding.Owner;
        binding.Detach();
        colliders.Remove(binding);
        if (owner is { IsStatic: true, ShapeCount: 0 }) RemoveBody(owner);
    }

    /// <summary>
    /// Gives every collider its place: the nearest registered rigid body above it, else a static body of its
    /// object. With <paramref name="checkShapes"/> (each step) sizes, offsets, scales and flags are compared
    /// too and changed shapes rebuilt; queries only settle what registration left open.
    /// </summary>
    private void UpdateStructure(bool checkShapes)
    {
        if (disposed || (!structureDirty && !checkShapes)) return;
        if (structureDirty) stepWanted = true;
        structureDirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderBinding binding = colliders[i];
            BodyBinding owner = FindOwner(binding.Collider);
            if (!checkShapes && binding.Shape is not null && binding.Owner == owner) continue;
            ShapeSignature wanted = binding.Measure(owner);
            if (binding.Shape is not null && wanted == binding.Applied) continue;
            BodyBinding? previous = binding.Owner;
            stepWanted = true;
            binding.Detach();
            binding.Attach(wanted);
            if (previous is { IsStatic: true, ShapeCount: 0 } && previous != owner) RemoveBody(previous);
        }
    }

    /// <summary>Settles what registration left open (new colliders, bodies that left), without a step.</summary>
    internal void SettleStructure() => UpdateStructure(checkShapes: false);

    private BodyBinding FindOwner(Collider collider)
    {
        for (SceneObject? o = collider.SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<Rigidbody>()?.Binding is { } body) return body;
        return StaticBodyOf(collider.SceneObject);
    }

    private BodyBinding StaticBodyOf(SceneObject obj)
    {
        if (staticBodies.TryGetValue(obj, out BodyBinding? body)) return body;
        body = new BodyBinding(this, world, obj, rigidbody: null);
        staticBodies.Add(obj, body);
        bodies.Add(body);
        return body;
    }

    /// <summary>Takes a body out of the world; its colliders find a new place at the next step or query.</summary>
    private void RemoveBody(BodyBinding body)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Owner == body) colliders[i].Orphan();
        bodies.Remove(body);
        if (body.IsStatic) staticBodies.Remove(body.Root);
        if (!disposed && body.Body.IsValid) world.Remove(body.Body);
        structureDirty = true;
    }
}
