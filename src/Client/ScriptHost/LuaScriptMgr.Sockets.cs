using Lua.Sockets;

namespace Client.ScriptHost;

public sealed partial class LuaScriptMgr
{
    /// <summary>
    /// Opens the socket core library on the host's state (our managed TCP client module; there is no native socket
    /// library), then registers its C opener under "socket.core" in <c>package.preload</c>, for a debugger's client
    /// script to require.
    /// </summary>
    public void OpenSocketLibrary()
    {
        SocketCoreLibrary.Open(State);
        SocketCoreLibrary.Preload(State);
    }
}
