namespace Native.Net;

/// <summary>
/// One whole message arrived on connection <paramref name="netId"/>. The bytes are exactly what the peer sent
/// and are valid only during the call; <paramref name="length"/> equals <c>data.Length</c>.
/// Runs inside <c>NetworkManager_Update</c>.
/// </summary>
public delegate void ReceiveCallback(uint netId, ReadOnlySpan<byte> data, int length);
