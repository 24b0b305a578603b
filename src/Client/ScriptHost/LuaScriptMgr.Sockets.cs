using Client.AppServices.Log;
using Lua.Sockets;

namespace Client.ScriptHost;

public sealed partial class LuaScriptMgr
{
    /// <summary>
    /// Makes "socket.core" loadable in the host's state: our managed TCP client module goes into
    /// <c>package.preload</c> (there is no native socket library), for a debugger's client script to require.
    /// </summary>
    public void OpenSocketLibrary()
    {
        SocketCoreLibrary.Preload(State);
        QLog.Log("LuaScriptMgr: socket.core ready in package.preload");
    }
}
