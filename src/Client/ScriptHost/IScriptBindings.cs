using Lua;

namespace Client.ScriptHost;

/// <summary>The program's classes as the script host's state gets them (the binding list, above this folder).</summary>
public interface IScriptBindings
{
    /// <summary>Registers every class binding, static library and delegate constructor with the state.</summary>
    void Bind(LuaState state);

    /// <summary>Registers the classes that live in the global module (open on the state while this runs).</summary>
    void RegisterGlobalClasses(LuaState state);
}
