namespace Client.ScriptHost;

/// <summary>The script host's name and read hooks of one running client (the first installed of each stays).</summary>
internal sealed class ScriptFileHooks
{
    public LuaScriptMgr.NameHook? Name { get; set; }

    public LuaScriptMgr.ReadHook? Read { get; set; }
}
