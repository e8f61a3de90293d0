/*
 * Names the parameter kinds; the values have gaps, so they cannot serve as consecutive indices.
 */
namespace Platform.Animation;

public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}
