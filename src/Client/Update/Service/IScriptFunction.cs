namespace Client.Update.Service;

/// <summary>
/// A script function handed to the resource service (the bindings wrap a Lua function in it). A function
/// released on the script side is no longer valid and is skipped.
/// </summary>
public interface IScriptFunction
{
    /// <summary>False once the script side has released the function.</summary>
    bool IsValid { get; }

    /// <summary>Calls the function on the main thread; text arrays reach the script as arrays of strings.</summary>
    void Call(params object?[] args);

    /// <summary>Drops the reference to the function.</summary>
    void Release();
}
