namespace Client.Network.Codec;

/// <summary>
/// Sends a whole message on a connection: the running client's network manager, registered with the client's
/// manager set when it starts its native manager.
/// </summary>
public interface IPacketSender
{
    /// <summary>True when the message was handed to the connection.</summary>
    bool Send(uint netId, byte[] bytes, int length);
}
