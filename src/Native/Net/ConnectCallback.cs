namespace Native.Net;

/// <summary>
/// The outcome of a connect call: <paramref name="isSuc"/> is nonzero when connected. <paramref name="ip"/> is
/// the peer's IPv4 address with the first octet in the most significant byte (0 for an IPv6 peer).
/// Runs inside <c>NetworkManager_Update</c>.
/// </summary>
public delegate void ConnectCallback(int isSuc, int handle, uint netId, uint ip, ushort port);
