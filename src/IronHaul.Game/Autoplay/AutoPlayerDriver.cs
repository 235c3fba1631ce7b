namespace IronHaul.Game.Autoplay;

using IronHaul.Platform.Scenes;

/// <summary>Runs the bot in the scene: after each frame it looks at the screen and sets the pointer of the next one.</summary>
public sealed class AutoPlayerDriver : Component
{
    public AutoPlayer Bot = new();

    protected override void OnLateFrame() => Bot.BeforeFrame(SceneObject.Scene!);
}
