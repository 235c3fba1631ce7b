namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>The light of the track: one warm sun from behind the camera's left, a cool ambient, and the sky gradient.</summary>
public static class SkyBuilder
{
    public static EnvironmentLight Light() => new()
    {
        // Travelling forward and down, so the backs the camera sees are lit and the road reads bright.
        Direction = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f)),
        LightColor = new Color(1f, 0.95f, 0.84f),
        Ambient = new Color(0.46f, 0.52f, 0.64f),
        SkyTop = Palette.SkyTop,
        SkyHorizon = Palette.SkyHorizon,
    };

    /// <summary>Puts the track's light into a scene.</summary>
    public static void Apply(Scene scene) => scene.GetSystem<RenderWorld>().Light = Light();
}
