namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Small makers for the pieces the screens are built from: anchored rectangles, flat rounded images, outlined
/// texts, coins and the chunky buttons. Everything is sized in canvas reference units (1080 × 1920).
/// Works on templates and on live trees alike: a child made under a live object joins its scene.
/// </summary>
internal static class UiParts
{
    public static readonly Color Outline = Color.FromHex("#1B1F2A");
    public static readonly Color Dim = new(0.04f, 0.06f, 0.12f, 0.62f);
    public static readonly Color Gold = Color.FromHex("#F2B233");
    public static readonly Color Cream = Color.FromHex("#FFF6D8");

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, keepWorld: false);
        return child;
    }

    /// <summary>A child that fills its parent's rectangle.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, float margin = 0f)
    {
        SceneObject child = Child(parent, name);
        child.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.StretchMargin = new Vector2(margin);
        });
        return child;
    }

    /// <summary>A child of a fixed size, its pivot placed at the anchor point plus an offset.</summary>
    public static SceneObject Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        SceneObject child = Child(parent, name);
        child.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            r.Size = size;
            r.AnchoredPosition = offset;
        });
        return child;
    }

    /// <summary>A flat image covering a new anchored child.</summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 size, Color color, float cornerRadius = 0f, Vector2 offset = default)
    {
        SceneObject child = Anchored(parent, name, anchor, size, offset);
        return child.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });
    }

    /// <summary>A round image (a badge, a coin face).</summary>
    public static UiImage Disc(SceneObject parent, string name, Vector2 anchor, float diameter, Color color, Vector2 offset = default)
    {
        UiImage disc = Image(parent, name, anchor, new Vector2(diameter), color, 0f, offset);
        disc.Ellipse = true;
        return disc;
    }

    /// <summary>White text with a dark outline that reads over any background.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size,
        Vector2 offset = default, TextAlignment alignment = TextAlignment.Center, Vector2? pivot = null)
    {
        SceneObject child = Anchored(parent, name, anchor, size, offset, pivot);
        return child.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = Color.White;
            t.Alignment = alignment;
            t.OutlineColor = Outline;
            t.OutlineWidth = MathF.Max(4f, fontSize * 0.07f);
        });
    }

    /// <summary>A gold coin: a darker rim, a bright face and a small shine.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, float diameter, Vector2 offset = default)
    {
        SceneObject coin = Anchored(parent, name, anchor, new Vector2(diameter), offset);
        Centre(coin, "Rim", diameter, Color.FromHex("#B97F12"));
        Centre(coin, "Face", diameter * 0.78f, Gold);
        Centre(coin, "Inner", diameter * 0.5f, Color.FromHex("#FFD45C"));
        Disc(coin, "Shine", new Vector2(0.5f), diameter * 0.16f, new Color(1f, 1f, 1f, 0.85f), new Vector2(-diameter * 0.17f, diameter * 0.17f));
        return coin;
    }

    /// <summary>
    /// A chunky button: a darker slab under a bright rounded face. The face carries the <see cref="UiButton"/>,
    /// so when it is held it drops onto the slab and darkens, which reads as being pushed in.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string label, ButtonColors colors, Vector2 anchor, Vector2 size, Vector2 offset = default, float? cornerRadius = null)
    {
        const float edge = 16f;
        SceneObject root = Anchored(parent, name, anchor, size + new Vector2(0f, edge), offset);
        float radius = cornerRadius ?? MathF.Min(size.Y * 0.5f, 56f);
        SceneObject slab = Anchored(root, "Edge", new Vector2(0.5f, 0f), size, Vector2.Zero, new Vector2(0.5f, 0f));
        slab.AddComponent<UiImage>(i => { i.Color = colors.Edge; i.CornerRadius = radius; });
        SceneObject face = Anchored(root, "Face", new Vector2(0.5f, 0f), size, new Vector2(0f, edge), new Vector2(0.5f, 0f));
        face.AddComponent<UiImage>(i => { i.Color = colors.Face; i.CornerRadius = radius; });
        UiButton button = face.AddComponent<UiButton>(b => { b.PressedDrop = edge - 4f; b.PressedShade = 0.85f; });
        Image(face, "Shine", new Vector2(0.5f, 0.78f), new Vector2(size.X - radius * 1.2f, size.Y * 0.16f), new Color(1f, 1f, 1f, 0.28f), size.Y * 0.08f);
        if (label.Length > 0) Text(face, "Label", label, MathF.Min(size.Y * 0.5f, 92f), new Vector2(0.5f), size - new Vector2(24f, 0f));
        return button;
    }

    private static void Centre(SceneObject parent, string name, float diameter, Color color)
        => Disc(parent, name, new Vector2(0.5f), diameter, color);
}
