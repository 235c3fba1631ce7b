namespace IronHaul.Platform.Ui;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// A screen-space canvas: its contents are laid out at the reference resolution and scaled to the window.
/// The UI places the canvas node at the screen centre and, when the canvas object has a <see cref="UiRect"/>,
/// sizes that rectangle to the whole screen in reference units. Nodes below it have world positions in
/// screen pixels. Canvases are drawn in creation order, later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend them (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Pixels per reference unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            Scene? scene = SceneObject?.Scene;
            Vector2 screen = scene?.Screen.Size ?? ReferenceResolution;
            float w = MathF.Log2(screen.X / ReferenceResolution.X);
            float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The screen's size in reference units: the size of the canvas's own rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            Vector2 screen = SceneObject?.Scene?.Screen.Size ?? ReferenceResolution;
            float scale = ScaleFactor;
            return scale > 0f ? screen / scale : ReferenceResolution;
        }
    }

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<UiSystem>().Unregister(this);
}
