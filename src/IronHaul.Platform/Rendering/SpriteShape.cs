/*
 * Selects the outline that a SpriteRenderer hands on in its SpriteDraw.
 */
namespace IronHaul.Platform.Rendering;

public enum SpriteShape
{
    Square,
    Circle,
}
