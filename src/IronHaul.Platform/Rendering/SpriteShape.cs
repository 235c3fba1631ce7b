namespace IronHaul.Platform;

public enum SpriteShape
{
    Square,
    Circle,
}
