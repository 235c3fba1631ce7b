namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The vertical bar meter at the right edge of the screen: a dark frame, a track, the fill rising from the
/// bottom, and the perfect window from 0.6 to 0.8 of the fill's height: a filled green band with bright
/// edges, the goal the bar is kept in, which flashes on a good tap.
/// </summary>
internal static class BarMeterBuilder
{
    public const float PerfectLow = 0.6f;
    public const float PerfectHigh = 0.8f;

    /// <summary>The window's own colour: the meter's green, see-through enough to show the fill under it.</summary>
    public static readonly Color ZoneColor = new(0.42f, 0.86f, 0.25f, 0.85f);

    private static readonly Color ZoneEdge = Color.FromHex("#C8F7A8");
    private static readonly Vector2 Size = new(124f, 820f);

    public static BarMeter Build(SceneObject meterCanvas, string owner, Gradient gradient, PlayerScript contestant)
    {
        SceneObject holder = UiParts.Anchored(meterCanvas, owner + " Bar", new Vector2(1f, 0.5f), Size, new Vector2(-36f, -60f), new Vector2(1f, 0.5f));
        SceneObject perfectPunch = UiParts.Stretched(holder, "PerfectPunch");
        SceneObject hitPunch = UiParts.Stretched(perfectPunch, "HitPunch");

        Layer(hitPunch, "Frame", 0f, UiParts.Outline.WithAlpha(0.85f), Size.X / 2f);
        Layer(hitPunch, "Track", 12f, new Color(0.22f, 0.25f, 0.32f, 0.95f), Size.X / 2f - 12f);
        SceneObject fillArea = UiParts.Stretched(hitPunch, "FillArea", 22f);
        UiImage fill = Layer(fillArea, "Fill", 0f, gradient.Evaluate(1f), Size.X / 2f - 22f);
        fill.FillMethod = FillDirection.Vertical;
        fill.FillAmount = 0f;
        MarkPerfectWindow(fillArea, contestant);
        return new BarMeter(holder, fill, perfectPunch, hitPunch);
    }

    private static UiImage Layer(SceneObject parent, string name, float margin, Color color, float radius)
        => UiParts.Stretched(parent, name, margin).AddComponent<UiImage>(i => { i.Color = color; i.CornerRadius = radius; });

    private static void MarkPerfectWindow(SceneObject fillArea, PlayerScript contestant)
    {
        SceneObject window = UiParts.Child(fillArea, "PerfectWindow");
        window.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, PerfectLow);
            r.AnchorMax = new Vector2(1f, PerfectHigh);
        });
        UiImage zone = window.AddComponent<UiImage>(i => { i.Color = ZoneColor; i.CornerRadius = 8f; });
        window.AddComponent<ZoneFlash>(f =>
        {
            f.Zone = zone;
            f.Contestant = contestant;
        });
        float width = Size.X - 44f + 40f;
        UiParts.Image(fillArea, "WindowLow", new Vector2(0.5f, PerfectLow), new Vector2(width, 10f), ZoneEdge, 5f);
        UiParts.Image(fillArea, "WindowHigh", new Vector2(0.5f, PerfectHigh), new Vector2(width, 10f), ZoneEdge, 5f);
    }
}
