namespace Client.Network.Codec;

/// <summary>
/// Sends a whole message on a connection: the client's shared network manager, which the codec looks up at each
/// send through <see cref="Protocal.SharedSender"/>.
/// </summary>
public interface IPacketSender
{
    /// <summary>True when the message was handed to the connection.</summary>
    bool Send(uint netId, byte[] bytes, int length);
}
