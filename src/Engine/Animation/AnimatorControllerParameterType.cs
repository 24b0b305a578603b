/*
 * Tells parameter kinds apart; no member is 0, so an unset value matches none.
 */
namespace Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}
