namespace IronHaul.Game.Autoplay;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>Runs the bot in the scene: after each frame it looks at the screen and sets the pointer of the next one.</summary>
public sealed class AutoPlayerDriver : Component
{
    /// <summary>The game flow the bot plays; handed over by whoever adds the driver.</summary>
    public GameManager? Game;

    private readonly AutoPlayer bot = new();

    protected override void OnEnable()
    {
        if (Game is not null) bot.Watch(Game);
    }

    protected override void OnDisable() => bot.StopWatching();

    protected override void OnLateFrame() => bot.BeforeFrame(SceneObject.Scene!);
}
