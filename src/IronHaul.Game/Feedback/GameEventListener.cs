namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Base of the feedback that listens to the game's events: subscribed while live, so that disabling and
/// enabling again leaves exactly one subscription. The scene assembly hands it the events.
/// </summary>
public abstract class GameEventListener : Component
{
    public GameEvents Events = null!;

    private GameEvents? subscribed;

    protected override void OnEnable()
    {
        if (subscribed is not null || Events is null) return;
        subscribed = Events;
        Subscribe(subscribed);
    }

    protected override void OnDisable()
    {
        if (subscribed is null) return;
        Unsubscribe(subscribed);
        subscribed = null;
    }

    protected abstract void Subscribe(GameEvents events);

    protected abstract void Unsubscribe(GameEvents events);
}
