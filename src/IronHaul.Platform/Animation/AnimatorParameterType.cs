/*
 * Tells parameter kinds apart, so a graph's Animator ignores mismatched setters.
 */
namespace IronHaul.Platform;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
