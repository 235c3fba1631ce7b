/*
 * Builds the canvases, rectangles and buttons that the UI tests share, and reads back the draw
 * list. Nothing here steps the harness, so a caller must step before it relies on the pixel place
 * of a new rectangle.
 */
namespace IronHaul.Platform.Tests.Ui;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

/// <summary>A portrait screen (540 × 960) with a canvas at the reference resolution 1080 × 1920: 0.5 pixels per unit.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(SceneHarness h, string name = "Canvas")
    {
        SceneObject obj = h.Scene.CreateObject(name);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<Canvas>();
    }

    public static SceneObject MakeRect(SceneHarness h, string name, SceneObject parent, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        SceneObject obj = h.Scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r =>
        {
            r.Size = size;
            // Both anchors are the same point, so Size is the full size in units; a test that
            // wants stretching moves AnchorMax afterwards.
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
        });
        return obj;
    }

    public static UiButton MakeButton(SceneHarness h, SceneObject parent, Vector2 anchor, Action onClick)
    {
        SceneObject obj = MakeRect(h, "Button", parent, new Vector2(200f, 100f), anchor, new Vector2(0.5f, 0.5f), Vector2.Zero);
        obj.AddComponent<UiImage>(i => i.Color = new Color(1f, 0.5f, 0.2f));
        UiButton button = obj.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Each call gives a list of its own, so one taken before a step can be compared with one taken
    /// after.
    /// </summary>
    public static List<UiDraw> Draws(SceneHarness h) => h.Scene.GetSystem<UiSystem>().BuildDrawList().ToList();
}
