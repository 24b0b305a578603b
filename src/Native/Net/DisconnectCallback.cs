namespace Native.Net;

/// <summary>
/// Connection <paramref name="netId"/> was closed by the peer or by a fault. A local
/// <c>NetworkManager_Disconnect</c> does not raise it. Runs inside <c>NetworkManager_Update</c>.
/// </summary>
public delegate void DisconnectCallback(uint netId);
