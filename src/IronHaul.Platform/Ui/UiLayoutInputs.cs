namespace IronHaul.Platform.Ui;

using System.Numerics;

/// <summary>Everything an anchored layout depends on: while it stays the same, the layout does not move the node.</summary>
internal readonly record struct UiLayoutInputs(
    Vector2 AnchorMin,
    Vector2 AnchorMax,
    Vector2 Pivot,
    Vector2 Size,
    Vector2 AnchoredPosition,
    Vector2 StretchMargin,
    Vector2 ParentSize,
    Vector2 ParentPivot,
    float CanvasScale);
