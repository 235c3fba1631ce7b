namespace IronHaul.Game.Content.Meshes;

using System.Collections.Concurrent;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;

/// <summary>
/// One shared material per colour. Parts of one colour share it, so they batch together; a renderer that
/// needs its own colour later reads <see cref="MeshRenderer.Material"/>, which copies it first. A colour
/// that is not opaque gets a transparent material, which the window blends by its alpha.
/// </summary>
public static class ContentMaterials
{
    private static readonly ConcurrentDictionary<(Color, bool), Material> materials = new();

    public static Material For(Color color, bool unlit = false)
        => materials.GetOrAdd((color, unlit), key => Make(key.Item1, key.Item2));

    private static Material Make(Color color, bool unlit)
    {
        var material = new Material("Content " + color) { Color = color, Unlit = unlit };
        if (color.A < 1f) material.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        return material;
    }
}
