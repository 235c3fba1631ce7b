/*
 * Holds the colours that the rock, rope and truck builders read when they dress their meshes, so a
 * hue can change without touching geometry. The values are static fields, filled in once when the
 * type is initialised and then shared by the whole process. Equal values are separate literals,
 * not links: editing one name leaves its twin as it was.
 */
namespace IronHaul.Game.Content;

using IronHaul.Platform.Maths;

/// <summary>The game's colours: one saturated, friendly set shared by every piece of content.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#7EC8F2");
    public static readonly Color SkyHorizon = Color.FromHex("#CFEFFF");
    public static readonly Color Grass = Color.FromHex("#7BCB4B");
    public static readonly Color GrassDark = Color.FromHex("#5FAE3A");
    public static readonly Color Road = Color.FromHex("#5A5F6B");
    public static readonly Color RoadMark = Color.FromHex("#F4F4F4");
    public static readonly Color Kerb = Color.FromHex("#E8E2D0");
    /// <summary>
    /// TruckBuilder also uses this for the tail lights, so a new kerb colour changes the truck too.
    /// </summary>
    public static readonly Color KerbRed = Color.FromHex("#D8433A");

    /// <summary>
    /// TruckBuilder.PaintColor chooses between this and TruckYellow for the cab, roof and cargo
    /// stripe.
    /// </summary>
    public static readonly Color TruckRed = Color.FromHex("#E8473C");
    public static readonly Color TruckYellow = Color.FromHex("#F2B233");
    public static readonly Color TruckTrim = Color.FromHex("#3B3F48");
    public static readonly Color Tyre = Color.FromHex("#23252B");
    public static readonly Color Hub = Color.FromHex("#D9DCE1");
    public static readonly Color Window = Color.FromHex("#9FD8F0");
    public static readonly Color Chrome = Color.FromHex("#C8CCD2");
    public static readonly Color Headlight = Color.FromHex("#FFF4C2");
    public static readonly Color CargoBox = Color.FromHex("#F1EFEA");

    /// <summary>
    /// RockBuilder gives this to the stone's main mesh and RockLight to its second one; the facets
    /// stand out only while the two differ in brightness.
    /// </summary>
    public static readonly Color Rock = Color.FromHex("#8C8A86");
    public static readonly Color RockLight = Color.FromHex("#A9A7A2");

    public static readonly Color Skin = Color.FromHex("#E9B48A");
    public static readonly Color SkinShade = Color.FromHex("#D79C72");
    public static readonly Color Vest = Color.FromHex("#2F6FD6");
    public static readonly Color Shorts = Color.FromHex("#222831");
    public static readonly Color Belt = Color.FromHex("#6B3F1D");
    public static readonly Color Buckle = Color.FromHex("#F2C14E");
    public static readonly Color Hair = Color.FromHex("#3A2418");
    public static readonly Color Shoe = Color.FromHex("#2B2B30");
    public static readonly Color Sock = Color.FromHex("#F4F4F4");
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#1B1B22");
    public static readonly Color Flush = Color.FromHex("#E2574C");
    public static readonly Color Teeth = Color.FromHex("#FFFDF5");
    public static readonly Color Mouth = Color.FromHex("#7A2E2A");

    /// <summary>
    /// TautRope falls back to this when it has no material of its own, and the torn pieces use it
    /// directly, so whole and torn rope match.
    /// </summary>
    public static readonly Color Rope = Color.FromHex("#C9A66B");
    public static readonly Color Dust = Color.FromHex("#C9A97E");
    public static readonly Color DustLight = Color.FromHex("#DDC6A3");
    public static readonly Color Steam = Color.FromHex("#FFFFFF");
    public static readonly Color SteamGrey = Color.FromHex("#E6ECF0");

    /// <summary>Ground shadows, blended: a faint wide rim under a darker core reads as one soft disc.</summary>
    public static readonly Color ShadowCore = new(0.08f, 0.09f, 0.12f, 0.3f);
    /// <summary>
    /// Shares the core's RGB, so only alpha separates them. Under ordinary alpha blending, 0.3 over
    /// 0.22 covers 1 - 0.7 * 0.78, about 0.45, in the middle and 0.22 at the edge.
    /// </summary>
    public static readonly Color ShadowRim = new(0.08f, 0.09f, 0.12f, 0.22f);

    public static readonly Color Barrier = Color.FromHex("#F4F4F4");
    public static readonly Color BarrierBlue = Color.FromHex("#2F6FD6");
    public static readonly Color ArchRed = Color.FromHex("#E8473C");
    public static readonly Color ArchPost = Color.FromHex("#F2B233");
    public static readonly Color CheckerDark = Color.FromHex("#1F2228");
    public static readonly Color CheckerLight = Color.FromHex("#F4F4F4");
    public static readonly Color TreeTrunk = Color.FromHex("#7A5232");
    public static readonly Color TreeLeaves = Color.FromHex("#4FA83D");

    /// <summary>Spectators' shirts: bright and different enough to read as a crowd.</summary>
    public static readonly Color[] Shirts =
    {
        Color.FromHex("#E8473C"), Color.FromHex("#F2B233"), Color.FromHex("#2F6FD6"),
        Color.FromHex("#4BC98A"), Color.FromHex("#9B5DE5"), Color.FromHex("#FF8FB1"),
    };

    /// <summary>
    /// The first entry repeats Skin's value. The field is readonly but its elements are not, so
    /// writing to one would change it for all readers.
    /// </summary>
    public static readonly Color[] SkinTones =
    {
        Color.FromHex("#E9B48A"), Color.FromHex("#C68A5E"), Color.FromHex("#8D5A3B"),
    };
}
