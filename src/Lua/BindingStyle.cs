namespace Lua;

/// <summary>
/// The small differences between the binding conventions that groups of binding classes follow. A binding
/// class passes its group's style to the few operations that depend on it; everything else is shared.
/// </summary>
/// <remarks>docs/bindings.md lists which group uses which style.</remarks>
public enum BindingStyle
{
    /// <summary>
    /// The binding frame: checked reads and the wrapper's own "invalid arguments" texts are raised as they are (no
    /// program stack text appended), a script error of a script function the operation called is a failure of the
    /// operation; a nil boolean reads as false; a value table must be tagged as its kind; a text array has no
    /// holes.
    /// </summary>
    Frame,

    /// <summary>Checked reads raise as they are; "invalid arguments" texts take the function form; nil boolean is false.</summary>
    ScriptClass,

    /// <summary>Every failure takes the function form; a nil boolean is false, a missing one ("none") is refused.</summary>
    Wrapper,

    /// <summary>Every failure takes the function form; a boolean must be true or false (nil is refused).</summary>
    StrictBoolean,

    /// <summary>Every failure takes the function form; a nil boolean is false.</summary>
    Standard,

    /// <summary>
    /// As <see cref="Standard"/>, and: a delegate constructor given no function makes a delegate that does
    /// nothing; a string array refuses numbers among its elements.
    /// </summary>
    Component,
}
