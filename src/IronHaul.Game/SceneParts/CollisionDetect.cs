namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Fires configured events when an object with one of the listed tags begins, keeps or ends a contact with
/// this object (or, as a trigger, enters, stays in or leaves its volume). Designers wire reactions with it
/// without code: a coin that pays and hides, a pad that cheers.
/// </summary>
public sealed class CollisionDetect : Component
{
    public CollideType colliderType;
    /// <summary>Tags that count; a tag listed twice fires twice.</summary>
    public string[] Target = [];
    public ConfiguredEvent EnterAction = new();
    public ConfiguredEvent StayEvent = new();
    public ConfiguredEvent ExitEvent = new();

    /// <summary>Fires the event of <paramref name="Type"/> ("Enter", "Stay", any other word: exit) once for every listed tag <paramref name="Go"/> carries.</summary>
    public void CallAction(string Type, SceneObject Go)
    {
        for (int i = 0; i < Target.Length; i++)
        {
            if (Go.Tag != Target[i]) continue;
            if (Type == "Enter") EnterAction.Invoke();
            else if (Type == "Stay") StayEvent.Invoke();
            else ExitEvent.Invoke();
        }
    }

    // Contacts name the other side's rigid body object (the whole compound body), triggers the other collider's object.
    protected override void OnCollisionBegin(Collision collision) => Contact("Enter", collision);
    protected override void OnCollisionStay(Collision collision) => Contact("Stay", collision);
    protected override void OnCollisionEnd(Collision collision) => Contact("Exit", collision);
    protected override void OnTriggerBegin(Collision other) => Trigger("Enter", other);
    protected override void OnTriggerStay(Collision other) => Trigger("Stay", other);
    protected override void OnTriggerEnd(Collision other) => Trigger("Exit", other);

    private void Contact(string type, Collision collision)
    {
        if (colliderType == CollideType.collision) CallAction(type, collision.Other);
    }

    private void Trigger(string type, Collision other)
    {
        if (colliderType == CollideType.Trigger) CallAction(type, other.Collider.SceneObject);
    }
}
