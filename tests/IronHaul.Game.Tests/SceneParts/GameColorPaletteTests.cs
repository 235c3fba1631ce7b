/*
 * Checks that SetPalette copies the colours of one palette onto a list of materials by position. A
 * table of cases varies the number of materials, the number of colours and the palette index, and
 * compares the materials' colours afterwards. A last test shows that renderers sharing a material
 * change together, because the colour is written to the material itself.
 */
namespace IronHaul.Game.Tests.SceneParts;

using IronHaul.Game.SceneParts;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class GameColorPaletteTests
{
    /// <summary>
    /// Differs from the palette colours and from the white filler, so a material that still has it
    /// was not painted.
    /// </summary>
    private static readonly Color Start = new(0.1f, 0.1f, 0.1f);
    private static readonly Color[] Colours = [Color.Red, Color.Green, Color.Blue, Color.Yellow];

    public static TheoryData<int, int, int, Color[]> Cases => new()
    {
        // materials, colours per palette, palette number, the materials' colours afterwards
        { 3, 3, 1, [Color.Red, Color.Green, Color.Blue] },
        { 3, 1, 1, [Color.Red, Color.White, Color.White] },
        { 2, 4, 1, [Color.Red, Color.Green] },
        { 3, 0, 1, [Color.White, Color.White, Color.White] },
        { 3, 3, 0, [Color.Gray, Color.Gray, Color.Gray] },
        { 3, 3, 2, [Start, Start, Start] },
        { 3, 3, -1, [Start, Start, Start] },
        { 0, 3, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SetPalettePaintsMaterialIWithColourIAndWhiteWhereThePaletteIsShort(int materials, int colours, int index, Color[] expected)
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        // ToList creates the materials once. A lazy query would make new ones on each pass, and
        // the final check would then look at materials that were never painted.
        List<Material> mats = Enumerable.Range(0, materials).Select(i => new Material("M" + i) { Color = Start }).ToList();
        GameColorPalette switcher = harness.Scene.CreateObject("Palettes").AddComponent<GameColorPalette>(p =>
        {
            p.Mats = mats;
            // Palette 0 is a full grey one and palette 1 has the length under test, so indexes -1
            // and 2 fall just outside the list and must change nothing.
            p.palettes =
            [
                new Palette { Colors = [Color.Gray, Color.Gray, Color.Gray] },
                new Palette { Colors = Colours.Take(colours).ToList() },
            ];
        });

        switcher.SetPalette(index);

        Assert.Equal(expected, mats.Select(m => m.Color));
    }

    [Fact]
    public void EveryRendererOfASharedMaterialChangesAtOnce()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        var paint = new Material("Paint");
        MeshRenderer[] renderers = Enumerable.Range(0, 3)
            .Select(i => harness.Scene.CreateObject("R" + i).AddComponent<MeshRenderer>(r => r.SharedMaterial = paint)).ToArray();
        GameColorPalette switcher = harness.Scene.CreateObject("Palettes").AddComponent<GameColorPalette>(p =>
        {
            p.Mats = [paint];
            p.palettes = [new Palette { Colors = [Color.Blue] }];
        });

        switcher.SetPalette(0);

        Assert.All(renderers, r => Assert.Equal(Color.Blue, r.SharedMaterial!.Color));
    }
}
