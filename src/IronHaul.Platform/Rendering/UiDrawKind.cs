namespace IronHaul.Platform;

public enum UiDrawKind
{
    Rectangle,
    Ellipse,
    Text,
}
