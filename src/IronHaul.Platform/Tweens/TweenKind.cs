namespace IronHaul.Platform;

public enum TweenKind
{
    PunchScale,
    Scale,
    Move,
    Fade,
}
