/*
 * Tells the per-frame axis update which input feeds an axis.
 */
namespace Engine.Input;

public enum InputAxisSource
{
    Keys,
    MouseX,
    MouseY,
    ScrollWheel,
}
