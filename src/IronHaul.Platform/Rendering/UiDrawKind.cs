/*
 * Tells rectangles, ellipses and text apart among the UI draws.
 */
namespace IronHaul.Platform.Rendering;

public enum UiDrawKind
{
    Rectangle,
    Ellipse,
    Text,
}
