namespace IronHaul.Platform.Services;

using System.Numerics;

/// <summary>The size of the screen in pixels, as the host reports it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public Vector2 Size => new(Width, Height);

    /// <summary>Whether the window has the focus (a lost focus lets the game pause).</summary>
    public bool HasFocus { get; set; } = true;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
