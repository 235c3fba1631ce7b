namespace IronHaul.Platform.Ui;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// The UI of the scene's screen-space canvases. At the start of each frame (after the input is latched,
/// before game code runs) it places the canvases, lays out the rectangles whose layout inputs changed
/// (see <see cref="UiRect"/>), and hands the pointer to the buttons: a press on a live, interactable button
/// is taken from the game, and its release over the same button clicks it. After the frame it turns the UI
/// into its own draw list (<see cref="BuildDrawList"/>): canvases in creation order, each walked depth first
/// (parents before children), inactive objects and everything below them skipped. The UI's draw list is the
/// UI kit's, not the rendering model's: the host paints it over the world's <c>DrawList</c>.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    private readonly List<Canvas> canvases = new();
    // Canvases that came (or came back) after the frame's layout step: laid out before they are first drawn.
    private readonly List<Canvas> notLaidOut = new();
    private readonly List<UiButton> buttonsInOrder = new();
    private readonly List<UiDraw> drawList = new();
    private UiButton? pressed;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The nearest canvas at or above the object, or null.</summary>
    public static Canvas? FindCanvas(SceneObject? obj)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>A node's rectangle on the screen: pivot at its world position, sized by the canvas scale and its lossy scale.</summary>
    public static UiScreenRect ScreenRectOf(Node node, Vector2 size, Vector2 pivot, float canvasScale)
    {
        Vector3 lossy = node.LossyScale;
        Vector2 scale = new Vector2(lossy.X, lossy.Y) * canvasScale;
        Vector2 pixels = size * scale;
        Vector3 position = node.Position;
        Vector2 min = new Vector2(position.X, position.Y) - pixels * pivot;
        return new UiScreenRect(min, pixels, pivot, SignedAngle(node.EulerAngles.Z), scale);
    }

    /// <summary>Lays out every canvas now (the frame does this by itself; tests and tools may call it after edits).</summary>
    public void LayoutNow()
    {
        notLaidOut.Clear();
        buttonsInOrder.Clear();
        for (int i = 0; i < canvases.Count; i++) LayoutCanvas(canvases[i]);
    }

    /// <summary>
    /// The UI primitives of the frame just run, in screen pixels (origin bottom left) and painting order (later
    /// ones on top). The list is reused, so read it before the next call.
    /// </summary>
    public IReadOnlyList<UiDraw> BuildDrawList()
    {
        // A level copy made during the frame brings its canvas after the layout step: without this its
        // pieces would show for one frame at their unplaced sizes in the middle of the screen.
        for (int i = 0; i < notLaidOut.Count; i++) LayoutCanvas(notLaidOut[i]);
        notLaidOut.Clear();
        drawList.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsLive) continue;
            DrawTree(canvas.SceneObject, canvas.ScaleFactor, Vector2.Zero, drawList);
        }
        return drawList;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        int at = canvases.FindIndex(c => c.CreationIndex > canvas.CreationIndex);
        if (at < 0) canvases.Add(canvas);
        else canvases.Insert(at, canvas);
        // Placed at once, so that start-up code reading the canvas's rectangle sees the screen's size.
        PlaceCanvas(canvas);
        notLaidOut.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        notLaidOut.Remove(canvas);
    }

    /// <summary>Frame step 1, right after the input is latched: lays out the canvases and hands the pointer to the buttons.</summary>
    internal void LayOutAndHandlePointer()
    {
        LayoutNow();
        HandlePointer(Scene.Input);
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private void LayoutCanvas(Canvas canvas)
    {
        if (!canvas.IsLive) return;
        PlaceCanvas(canvas);
        LayoutChildren(canvas.SceneObject, canvas.Size, new Vector2(0.5f, 0.5f), canvas.ScaleFactor);
    }

    /// <summary>The canvas node sits at the screen centre; its own rectangle is the screen in reference units.</summary>
    private void PlaceCanvas(Canvas canvas)
    {
        Node node = canvas.Node;
        var centre = new Vector3(Scene.Screen.Size / 2f, node.Position.Z);
        if (node.Position != centre) node.Position = centre;
        if (canvas.GetComponent<UiRect>() is { } own)
        {
            own.Size = canvas.Size;
            own.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    /// <summary>Lays out the children of an object in its rectangle; an object without one counts as a point at its origin.</summary>
    private void LayoutChildren(SceneObject parent, Vector2 parentSize, Vector2 parentPivot, float canvasScale)
    {
        Node node = parent.Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SceneObject child = node.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null) continue;
            Vector2 size = Vector2.Zero, pivot = Vector2.Zero;
            if (child.GetComponent<UiRect>() is { IsLive: true } uiRect)
            {
                uiRect.Layout(parentSize, parentPivot, canvasScale);
                size = uiRect.Size;
                pivot = uiRect.Pivot;
            }
            if (child.GetComponent<UiButton>() is { } button && button.AcceptsPresses) buttonsInOrder.Add(button);
            LayoutChildren(child, size, pivot, canvasScale);
        }
    }

    private void HandlePointer(InputState input)
    {
        Vector2 at = input.PointerPosition;
        if (input.RawPointerWentDown)
        {
            Release();
            UiButton? hit = TopmostButtonAt(at);
            if (hit is not null)
            {
                input.ConsumePointerPress();
                pressed = hit;
                hit.IsPressed = true;
            }
        }
        if (pressed is null) return;
        if (!pressed.AcceptsPresses)
        {
            Release();
            return;
        }
        bool over = pressed.GetComponent<UiRect>()!.ScreenRect.Contains(at);
        if (input.RawPointerWentUp)
        {
            UiButton clicked = pressed;
            Release();
            if (over) Click(clicked);
        }
        else if (!input.RawPointerHeld)
        {
            Release(); // the release was lost (focus change): no click
        }
        else
        {
            pressed.IsPressed = over;
        }
    }

    private UiButton? TopmostButtonAt(Vector2 point)
    {
        for (int i = buttonsInOrder.Count - 1; i >= 0; i--)
        {
            UiButton b = buttonsInOrder[i];
            if (b.AcceptsPresses && b.GetComponent<UiRect>()!.ScreenRect.Contains(point)) return b;
        }
        return null;
    }

    private void Release()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            Scene.Input.EndPointerCapture();
        }
        pressed = null;
    }

    private void Click(UiButton button)
    {
        try
        {
            button.OnClick.Invoke();
        }
        catch (Exception error)
        {
            Scene.ReportException(button, Hook.Message, error);
        }
    }

    private static void DrawTree(SceneObject obj, float canvasScale, Vector2 drop, List<UiDraw> draws)
    {
        UiButton? button = obj.GetComponent<UiButton>();
        bool pressedLook = button is { IsLive: true, IsPressed: true };
        if (pressedLook) drop -= new Vector2(0f, button!.PressedDrop * canvasScale);
        if (obj.GetComponent<Canvas>() is null) DrawObject(obj, canvasScale, drop, pressedLook ? button!.PressedShade : 1f, draws);
        Node node = obj.Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SceneObject child = node.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null) DrawTree(child, canvasScale, drop, draws);
        }
    }

    private static void DrawObject(SceneObject obj, float canvasScale, Vector2 drop, float shade, List<UiDraw> draws)
    {
        UiRect? uiRect = obj.GetComponent<UiRect>();
        UiScreenRect rect = uiRect is { IsLive: true }
            ? ScreenRectOf(obj.Node, uiRect.Size, uiRect.Pivot, canvasScale)
            : ScreenRectOf(obj.Node, Vector2.Zero, new Vector2(0.5f, 0.5f), canvasScale);
        rect = rect with { Min = rect.Min + drop };
        if (obj.GetComponent<UiImage>() is { IsLive: true } image && uiRect is not null) draws.Add(ImageDraw(image, rect, shade));
        if (obj.GetComponent<UiSlider>() is { IsLive: true } slider && uiRect is not null) AddSliderDraws(slider, rect, draws);
        if (obj.GetComponent<UiText>() is { IsLive: true } text && text.Text.Length > 0) draws.Add(TextDraw(text, rect));
    }

    private static UiDraw ImageDraw(UiImage image, in UiScreenRect rect, float shade) => new()
    {
        Kind = image.Ellipse ? UiDrawKind.Ellipse : UiDrawKind.Rectangle,
        Position = rect.Min,
        Size = rect.Size,
        Pivot = rect.Pivot,
        Rotation = rect.Rotation,
        Color = Shade(image.Color, shade),
        CornerRadius = image.CornerRadius * MathF.Min(rect.Scale.X, rect.Scale.Y),
        FillAmount = Math.Clamp(image.FillAmount, 0f, 1f),
        Fill = image.FillMethod,
    };

    private static void AddSliderDraws(UiSlider slider, in UiScreenRect rect, List<UiDraw> draws)
    {
        var background = new UiDraw
        {
            Kind = UiDrawKind.Rectangle,
            Position = rect.Min,
            Size = rect.Size,
            Pivot = rect.Pivot,
            Rotation = rect.Rotation,
            Color = slider.BackgroundColor,
            CornerRadius = slider.CornerRadius * MathF.Min(rect.Scale.X, rect.Scale.Y),
            FillAmount = 1f,
            Fill = FillDirection.Horizontal,
        };
        draws.Add(background);
        draws.Add(background with { Color = slider.FillColor, FillAmount = slider.Normalized });
    }

    private static UiDraw TextDraw(UiText text, in UiScreenRect rect)
    {
        UiScreenRect popped = rect.ScaledAboutPivot(text.PopScale);
        return new UiDraw
        {
            Kind = UiDrawKind.Text,
            Position = popped.Min,
            Size = popped.Size,
            Pivot = popped.Pivot,
            Rotation = popped.Rotation,
            Color = text.Color,
            FillAmount = 1f,
            Text = text.Text,
            FontSize = text.FontSize * popped.Scale.Y,
            Alignment = text.Alignment,
            OutlineColor = text.OutlineColor,
            OutlineWidth = text.OutlineWidth * popped.Scale.Y,
        };
    }

    private static Color Shade(Color color, float factor)
        => factor == 1f ? color : new Color(color.R * factor, color.G * factor, color.B * factor, color.A);
}
