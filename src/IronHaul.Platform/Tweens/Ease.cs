/*
 * Selects the curve in Easing.Evaluate, where an unlisted value runs linearly.
 */
namespace IronHaul.Platform.Tweens;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBack,
    OutElastic,
}
