namespace IronHaul.Platform.Ui;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// A rectangle of the UI, in canvas reference units: placed by anchors in its parent rectangle (or the canvas),
/// a pivot and an anchored position, with a size.
/// </summary>
/// <remarks>
/// The node is the truth. A rectangle's place on the screen is always read from its node: the world position
/// is the pivot point in screen pixels, the size is <see cref="Size"/> × the canvas scale × the node's lossy
/// scale, and the node's z angle turns it about the pivot. Each frame, before game code runs, the UI lays the
/// rectangle out from its anchors in its parent's rectangle and writes the node's LOCAL position, but only when
/// something the layout depends on has changed since it last did (anchors, pivot, size, anchored position,
/// margin, the parent rectangle's size and pivot, the canvas scale), or when the rectangle first appears.
/// Between layouts the node's position is left alone, so game code may place a UI node itself (a cursor on
/// the pointer, a popup at a screen point, a child moved by local position), and moves, turns and scales of
/// a parent carry its children: that placement is what is drawn and hit until the layout inputs change.
/// A rectangle whose local position changed between its creation and its first layout keeps that placement
/// too: pooled popups are placed right after they are made. A parent without a rectangle counts as a point
/// at its origin. On an axis where the anchors differ the rectangle stretches between them (less
/// <see cref="StretchMargin"/> on both sides) and the layout writes the resulting size into <see cref="Size"/>.
/// </remarks>
public sealed class UiRect : Component
{
    public Vector2 Size = new(100f, 100f);
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;

    /// <summary>Inset on each side of a stretched axis, in reference units.</summary>
    public Vector2 StretchMargin;

    private UiLayoutInputs appliedInputs;
    private bool laidOut;
    private bool layoutForced;
    private Vector3 positionAtCreation;

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>Pixels per reference unit of the canvas this rectangle is on (1 off any canvas).</summary>
    public float CanvasScale => UiSystem.FindCanvas(SceneObject)?.ScaleFactor ?? 1f;

    /// <summary>Where the rectangle is on the screen now, from its node.</summary>
    public UiScreenRect ScreenRect => UiSystem.ScreenRectOf(Node, Size, Pivot, CanvasScale);

    /// <summary>Lays the rectangle out again at the next layout, even if nothing it depends on changed.</summary>
    public void ForceLayout() => layoutForced = true;

    protected internal override void OnCreate() => positionAtCreation = Node.LocalPosition;

    /// <summary>
    /// Applies the anchored layout in the parent's rectangle (its size and pivot in reference units) when the
    /// inputs changed; returns whether it moved the node. The result is a local position under the parent, so
    /// the parent's own moves, turns and scales carry the rectangle without a new layout.
    /// </summary>
    internal bool Layout(Vector2 parentSize, Vector2 parentPivot, float canvasScale)
    {
        Vector2 reference = new(PlaceAxis(AnchorMin.X, AnchorMax.X, parentSize.X, Pivot.X, StretchMargin.X, ref Size.X),
                                PlaceAxis(AnchorMin.Y, AnchorMax.Y, parentSize.Y, Pivot.Y, StretchMargin.Y, ref Size.Y));
        var inputs = new UiLayoutInputs(AnchorMin, AnchorMax, Pivot, Size, AnchoredPosition, StretchMargin, parentSize, parentPivot, canvasScale);
        if (laidOut && !layoutForced && inputs == appliedInputs) return false;
        bool placedBeforeFirstLayout = !laidOut && !layoutForced && Node.LocalPosition != positionAtCreation;
        laidOut = true;
        layoutForced = false;
        appliedInputs = inputs;
        if (placedBeforeFirstLayout) return false;
        Vector2 local = (reference - parentPivot * parentSize + AnchoredPosition) * canvasScale;
        Node.LocalPosition = new Vector3(local, Node.LocalPosition.Z);
        return true;
    }

    /// <summary>
    /// The anchor reference point on one axis, from the parent's lower edge in reference units. A stretched axis
    /// spans the anchors less the margin on each side and writes that span into <paramref name="size"/>.
    /// </summary>
    private static float PlaceAxis(float anchorMin, float anchorMax, float parentSize, float pivot, float margin, ref float size)
    {
        float from = anchorMin * parentSize, to = anchorMax * parentSize;
        if (anchorMax - anchorMin <= 1e-6f) return from;
        from += margin;
        to -= margin;
        size = MathF.Max(0f, to - from);
        return from + size * pivot;
    }
}
