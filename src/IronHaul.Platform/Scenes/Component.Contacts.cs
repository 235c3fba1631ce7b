namespace IronHaul.Platform.Scenes;

using IronHaul.Platform.Physics;

// Contact and trigger reports from the physics world; both sides' components receive them.
public abstract partial class Component
{
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }
    protected internal virtual void OnTriggerBegin(Collision other) { }
    protected internal virtual void OnTriggerStay(Collision other) { }
    protected internal virtual void OnTriggerEnd(Collision other) { }
}
