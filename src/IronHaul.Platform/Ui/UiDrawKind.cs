/*
 * Tells a UiDraw's shape; sliders emit two Rectangles, images a Rectangle or Ellipse.
 */
namespace IronHaul.Platform.Ui;

public enum UiDrawKind
{
    Rectangle,
    Ellipse,
    Text,
}
