namespace IronHaul.Platform;

/// <summary>Collects the scene's renderers, particles and UI into the frame's <see cref="DrawList"/>.</summary>
public sealed class RenderWorld : SceneSystem
{
    private readonly DrawList drawList = new();

    public EnvironmentLight Light = EnvironmentLight.Default;

    /// <summary>The draw list of the frame just run; the list is reused, so read it before the next call.</summary>
    public DrawList BuildDrawList()
    {
        drawList.Clear();
        drawList.Light = Light;
        return drawList;
    }
}
