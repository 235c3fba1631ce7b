namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Anti-aliasing for the 3D view: the scene is drawn into an off-screen target one and a half times the
/// window's width and height, and scaled down with bilinear filtering, so each window pixel blends about
/// two by two samples. That keeps the edges of the road, the kerbs and the figures smooth. Under a software
/// GL the cost is in the round trip through the target (drawing straight to the window ran about a fifth
/// faster), hardly in its pixels: factors from 1 to 1.5 measured the same. The window itself is not
/// multisampled: the view does not need it, and under a software GL it slowed every frame by about a sixth.
/// </summary>
public sealed class SupersampledView : IDisposable
{
    public const float Factor = 1.5f;
    private const int MaxTextureSide = 8192;

    private RenderTexture2D target;
    private int width, height;
    private float scale;

    /// <summary>The off-screen target's size in pixels.</summary>
    public int TargetWidth => target.Texture.Width;
    public int TargetHeight => target.Texture.Height;

    /// <summary>Starts drawing the view for a window of the given size.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        float wanted = windowWidth * Factor <= MaxTextureSide && windowHeight * Factor <= MaxTextureSide ? Factor : 1f;
        if (target.Id == 0 || windowWidth != width || windowHeight != height || wanted != scale) Recreate(windowWidth, windowHeight, wanted);
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the view and puts it on the window.</summary>
    public void EndAndPresent()
    {
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height turns them the right way round.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    private void Recreate(int windowWidth, int windowHeight, float factor)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        width = windowWidth;
        height = windowHeight;
        scale = factor;
        target = Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Round(width * factor)), Math.Max(1, (int)MathF.Round(height * factor)));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
