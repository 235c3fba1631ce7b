namespace IronHaul.Platform.Rendering;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>A surface: its main colour and override tags (such as "RenderType"). Shared by the renderers that use it.</summary>
public sealed class Material : ISharedAsset
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of another material, for a renderer's own instance.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        Unlit = source.Unlit;
        EnableInstancing = source.EnableInstancing;
        foreach (var (key, value) in source.Tags) Tags[key] = value;
    }

    public string Name { get; }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
        }
    }

    /// <summary>Drawn with its plain colour, without light.</summary>
    public bool Unlit
    {
        get => unlit;
        set
        {
            if (unlit == value) return;
            unlit = value;
            Version++;
        }
    }

    /// <summary>Changes with every change of the colour, the lighting or a tag (set tags through <see cref="SetOverrideTag"/>).</summary>
    public int Version { get; private set; }

    private Color color = Color.White;
    private bool unlit;

    /// <summary>Asked for by components that draw this material many times in one call (the window batches every material alike).</summary>
    public bool EnableInstancing { get; set; }

    public Dictionary<string, string> Tags { get; } = new(StringComparer.Ordinal);

    public const string RenderTypeTag = "RenderType";
    public const string TransparentRenderType = "Transparent";

    public void SetOverrideTag(string tag, string value)
    {
        Tags[tag] = value;
        Version++;
    }

    /// <summary>Tagged "RenderType" = "Transparent": the window blends it by its colour's alpha.</summary>
    public bool IsTransparent => GetTag(RenderTypeTag) == TransparentRenderType;

    /// <summary>The tag's value, or "" when it has none.</summary>
    public string GetTag(string tag) => Tags.TryGetValue(tag, out string? value) ? value : "";
}
