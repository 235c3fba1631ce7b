using System.Collections.Concurrent;
using IronHaul.Platform;

namespace IronHaul.Game;

/// <summary>
/// One shared material per colour. Parts of one colour share it, so they batch together; a renderer that
/// needs its own colour later reads <see cref="MeshRenderer.Material"/>, which copies it first.
/// </summary>
public static class ContentMaterials
{
    private static readonly ConcurrentDictionary<(Color, bool), Material> materials = new();

    public static Material For(Color color, bool unlit = false)
        => materials.GetOrAdd((color, unlit), key => new Material("Content " + key.Item1) { Color = key.Item1, Unlit = key.Item2 });
}
