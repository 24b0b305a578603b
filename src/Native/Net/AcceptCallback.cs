namespace Native.Net;

/// <summary>A listening socket accepted a peer. Runs inside <c>NetworkManager_Update</c>.</summary>
public delegate void AcceptCallback();
