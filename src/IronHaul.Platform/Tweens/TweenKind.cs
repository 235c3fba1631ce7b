/*
 * Lists the kinds of tween; a default value means PunchScale, the zero member.
 */
namespace IronHaul.Platform.Tweens;

public enum TweenKind
{
    PunchScale,
    Scale,
    Move,
    Fade,
}
