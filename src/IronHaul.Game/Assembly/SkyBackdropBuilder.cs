namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The sky: a soft backdrop that keeps its centre on the main camera, a see-through tint over the sky
/// gradient with pale specks drifting across it, and the palettes that recolour both for each level.
/// </summary>
public static class SkyBackdropBuilder
{
    /// <summary>
    /// The backdrop's scale: a sphere 90 units across round the camera. The camera looks down on the road and
    /// never sees above the horizon, so the sky shows as the light of the air: what lies beyond the sphere (the
    /// far road, the hills, the trees) takes the level's tint, and its specks drift through the air ahead.
    /// </summary>
    public const float Scale = 90f;

    /// <summary>Tint of the sky and colour of its specks, one pair per level in turn: morning, noon, evening, dusk.</summary>
    public static readonly Palette[] Palettes =
    [
        Pair("#FFF1D6", 0.16f, "#FFFFFF", 0.55f),
        Pair("#BFE6FF", 0.10f, "#FFFFFF", 0.6f),
        Pair("#FFB37A", 0.22f, "#FFE2B8", 0.55f),
        Pair("#B9A4FF", 0.22f, "#F4ECFF", 0.5f),
    ];

    /// <summary>Builds the sky under <paramref name="parent"/> and returns the palette switcher of its materials.</summary>
    public static GameColorPalette Build(SceneObject parent)
    {
        var sky = new SceneObject("Sky");
        sky.Node.SetParent(parent.Node, keepWorld: false);
        sky.Node.LocalScale = new Vector3(Scale);
        Material tint = Transparent("Sky Tint", Palettes[0].Colors[0]);
        Material specks = Transparent("Sky Specks", Palettes[0].Colors[1]);
        sky.AddComponent<SoftBackdrop>(b =>
        {
            b.sphereMesh = ContentMeshes.SmoothSphere;
            b.sphereMaterial = tint;
            // The specks are faint blobs: the plain sphere's facets do not show, at fewer triangles than the smooth one's.
            b.speckMesh = ContentMeshes.Sphere;
            b.speckMaterial = specks;
            b.speckScale = 0.02f;
            b.speckMaxSpeed = 0.6f;
        });
        // Glides onto the camera at once every frame, so the camera never nears the sphere's wall.
        sky.AddComponent<MoveTo>(m =>
        {
            m.Tag = Camera.MainCameraTag;
            m.Delay = 0f;
            m.Speed = 1000f;
        });
        return sky.AddComponent<GameColorPalette>(p =>
        {
            p.Mats = [tint, specks];
            p.palettes = Palettes.ToList();
        });
    }

    /// <summary>The palette of a level: the four palettes in turn.</summary>
    public static int PaletteFor(int levelIndex) => levelIndex % Palettes.Length;

    private static Palette Pair(string tint, float tintAlpha, string speck, float speckAlpha)
        => new() { Colors = [Color.FromHex(tint).WithAlpha(tintAlpha), Color.FromHex(speck).WithAlpha(speckAlpha)] };

    private static Material Transparent(string name, Color color)
    {
        var material = new Material(name) { Color = color, Unlit = true };
        material.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        return material;
    }
}
