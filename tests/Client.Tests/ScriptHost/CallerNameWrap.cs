using System.Runtime.CompilerServices;
using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

/// <summary>Stands where a binding file would: its file name ends in "Wrap.cs".</summary>
internal static class CallerNameWrap
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string Probe() => LuaScriptMgr.GetCallerName(0);
}
