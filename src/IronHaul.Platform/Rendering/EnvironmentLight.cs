namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>The one directional light, the ambient term and the sky gradient behind the scene.</summary>
public struct EnvironmentLight
{
    /// <summary>Direction the light travels (world space, unit length).</summary>
    public Vector3 Direction;
    public Color LightColor;
    public Color Ambient;
    public Color SkyTop;
    public Color SkyHorizon;

    /// <summary>Warm sun from above, from behind the camera and to the right; cool ambient; clear blue sky.</summary>
    public static EnvironmentLight Default => DefaultLight;

    // Built once: the draw list resets to it every frame, and parsing the sky colours each time would allocate.
    private static readonly EnvironmentLight DefaultLight = new()
    {
        Direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)),
        LightColor = new Color(1f, 0.96f, 0.88f),
        Ambient = new Color(0.42f, 0.47f, 0.58f),
        SkyTop = Color.FromHex("#7EC8F2"),
        SkyHorizon = Color.FromHex("#CFEFFF"),
    };
}
