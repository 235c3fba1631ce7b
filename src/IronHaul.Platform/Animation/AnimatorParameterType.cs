/*
 * Kinds of animation parameter, which Animator checks against the graph's declaration before
 * writing.
 */
namespace IronHaul.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>
    /// Held in PendingTriggers until consumed or reset, never in Values.
    /// </summary>
    Trigger,
}
