namespace Client.Scene.Common;

/// <summary>Scope of the small enumerations that describe the states of the client's state machine.</summary>
public static class LaunchStateMachine
{
    /// <summary>The kind of a state.</summary>
    public enum StateKind
    {
        /// <summary>A top-level state of its sink without children (the initial kind of every state).</summary>
        Plain = 0,

        /// <summary>A child of a composite state of the same sink.</summary>
        Child = 1,

        /// <summary>A top-level state that holds child states and remembers its current and previous child.</summary>
        Composite = 2,
    }

    /// <summary>How a state is driven.</summary>
    public enum HandlerKind
    {
        None = 0,

        /// <summary>Three script functions: enter, update, quit.</summary>
        LuaFunctions = 1,

        /// <summary>A script table whose functions "StateEnter", "StateUpdate" and "StateQuit" are called.</summary>
        LuaTable = 2,

        /// <summary>A <see cref="StateHandler"/> object.</summary>
        Handler = 3,
    }
}
