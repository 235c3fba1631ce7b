namespace IronHaul.Platform.Services;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>The current scene's random generator, for game code.</summary>
public static class Rng
{
    private static RandomSource Source => Scene.RequireCurrent().Random;

    /// <summary>A whole number in [min, max), the upper bound excluded.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
}
