using System.Diagnostics;
using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Lua;

namespace Client.ScriptHost;

/// <summary>Console commands; each takes the console's argument list, whose first element is the command itself.</summary>
public sealed partial class LuaScriptMgr
{
    /// <summary>Passes the arguments after the command, each after a space, to the script function "GMMsg".</summary>
    public void SendGMmsg(params string[] args)
    {
        LogBridge.Log("SendGMmsg");
        var message = new StringBuilder();
        foreach (var arg in args.Skip(1))
        {
            LogBridge.Log(arg);
            message.Append(' ').Append(arg);
        }

        CallFunction("GMMsg", message.ToString());
    }

    /// <summary>"PrintLua [ModuleName]": calls the script function "PrintLua" with the module name.</summary>
    public void PrintLuaCommand(params string[] args)
    {
        if (args.Length == 2)
        {
            CallFunction("PrintLua", args[1]);
        }
        else
        {
            LogBridge.Log("PrintLua [ModuleName]");
        }
    }

    public void MemReportCommand(params string[] args)
    {
        _ = args;
        CallFunction("mem_report");
    }

    public void CollectCommand(params string[] args)
    {
        _ = args;
        State.FullGc();
    }

    /// <summary>Logs each value of the stack: booleans, numbers and strings by value, others by their type's name.</summary>
    public static void DumpStack(nint l)
    {
        int top = LuaStack.Top(l);
        for (int i = 1; i <= top; i++)
        {
            int type = LuaStack.TypeAt(l, i);
            LogBridge.Log(type is LuaStack.TypeBoolean or LuaStack.TypeNumber or LuaStack.TypeString
                ? LuaValueToString(l, i) ?? string.Empty
                : LuaStack.TypeName(type));
        }
    }

    /// <summary>Requires a module and logs "Require {0} {1}" with the milliseconds it took.</summary>
    public void RequireTimed(string name)
    {
        long start = Stopwatch.GetTimestamp();
        CallFunction("require", name);
        float milliseconds = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LogBridge.Log("Require {0} {1}", name, milliseconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Forgets every file read and has the scripts require "reload".</summary>
    public void ReloadByRequire()
    {
        _loadedFiles.Clear();
        CallFunction("require", "reload");
    }
}
