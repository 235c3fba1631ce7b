namespace IronHaul.Game.Camera;

using IronHaul.Platform.Scenes;

/// <summary>Holds the camera presets a level designer keeps at hand.</summary>
public sealed class CameraView : Component
{
    public List<CamView> camViews = new();
}
