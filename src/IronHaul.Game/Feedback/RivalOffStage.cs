namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Takes a rival out of the picture when the lose or win screen comes up, so that his truck or rock never
/// drives across the headline and the buttons while the player reads how his attempt ended. Only what is
/// drawn goes: the rival plays on by his own rules, unseen, until the level copy is replaced. A rival's level
/// template carries it, so every copy of the level shares the events.
/// </summary>
public sealed class RivalOffStage : Component
{
    public GameEvents? Events;

    private bool hidden;
    private readonly List<Component> takenOff = new();
    private readonly List<Component> parts = new();

    /// <summary>Whether the rival is out of the picture now.</summary>
    public bool Hidden => hidden;

    protected override void OnEnable()
    {
        if (Events is not null) Events.ScreenShown += OnScreenShown;
    }

    protected override void OnDisable()
    {
        if (Events is not null) Events.ScreenShown -= OnScreenShown;
    }

    private void OnScreenShown(GameScreen screen)
    {
        if (screen is GameScreen.Lose or GameScreen.Win) Show(false);
        else if (screen is GameScreen.MainMenu or GameScreen.InGame) Show(true);
    }

    private void Show(bool visible)
    {
        if (hidden == !visible) return;
        hidden = !visible;
        if (visible) Restore();
        else TakeOff();
    }

    /// <summary>Switches off what is drawn now, and remembers it, so that parts his own rules had hidden stay hidden.</summary>
    private void TakeOff()
    {
        takenOff.Clear();
        SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (Component part in parts)
        {
            if (!IsDrawn(part) || !part.Enabled) continue;
            part.Enabled = false;
            takenOff.Add(part);
        }
        parts.Clear();
    }

    private static bool IsDrawn(Component part) => part is MeshRenderer or LineRenderer or SpriteRenderer or ParticleEffect;

    private void Restore()
    {
        foreach (Component part in takenOff) part.Enabled = true;
        takenOff.Clear();
    }
}
