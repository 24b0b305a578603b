using Client.AppServices.Log;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // True while the scripts' side holds the message lock because WriteBegin took it. Only the scripts' thread
    // reads or writes it.
    private volatile bool _scriptHold;

    /// <summary>
    /// Hands the message under construction (enciphered when the switch is on) to the network manager for
    /// <paramref name="netId"/>, then clears the bytes it sent; the write cursor keeps its value. Releases the
    /// message lock that <see cref="WriteBegin"/> took (or takes it for the call when none is held).
    /// </summary>
    /// <returns>0 when the network manager accepted the message; −1 when it was refused or could not be
    /// enciphered (neither is logged).</returns>
    public int Send(uint netId)
    {
        if (!_scriptHold)
        {
            _messageGate.Wait();
        }

        try
        {
            return SendMessage(netId) ? 0 : -1;
        }
        finally
        {
            _scriptHold = false;
            _messageGate.Release();
        }
    }

    /// <summary>
    /// Sends a message that holds only <paramref name="type"/> to <paramref name="netId"/> under the message lock,
    /// as one WriteBegin … Send sequence that never mixes with a script message. Waits at most
    /// <paramref name="wait"/> for the lock; false when the lock stayed busy (logged) or the send failed.
    /// </summary>
    public bool SendBeat(uint type, uint netId, TimeSpan wait)
    {
        if (!_messageGate.Wait(wait))
        {
            QLog.LogWarning("Protocal: message lock busy for {0} ms, beat type {1} to net id {2} skipped", (long)wait.TotalMilliseconds, type, netId);
            return false;
        }

        try
        {
            BeginMessage(type);
            return SendMessage(netId);
        }
        finally
        {
            _messageGate.Release();
        }
    }

    /// <summary>
    /// Releases the message lock when the scripts began a message and never sent it (a script error between
    /// <see cref="WriteBegin"/> and <see cref="Send"/>), so the heartbeat is not held up. Called by the network
    /// manager's per-frame step on the scripts' thread; true when a hold was released.
    /// </summary>
    public bool ReleaseAbandonedMessage()
    {
        if (!_scriptHold)
        {
            return false;
        }

        _scriptHold = false;
        _messageGate.Release();
        QLog.LogWarning("Protocal: message type {0} was begun and never sent; the message lock was released", g_write_msg_type);
        return true;
    }

    /// <summary>
    /// Places a received message at offset 0 of the read buffer (deciphered first when the switch is on), sets
    /// <see cref="g_read_msg_type"/> and the read cursor 4. False when the message was dropped (oversized or not
    /// decipherable, silently); the read state is then left as it was.
    /// </summary>
    public bool TryPlaceReceived(ReadOnlySpan<byte> message)
    {
        var buffer = _readMsg;
        if (message.Length > Protocal.MessageBufferSize || message.Length > buffer.Length)
        {
            return false;
        }

        int length;
        if (_encode)
        {
            if (!TryDecipherInto(message, buffer, out length))
            {
                return false;
            }
        }
        else
        {
            // Only what the scripts read of the previous message is cleared; bytes it left beyond stay.
            buffer.AsSpan(0, Math.Clamp(g_read_msg_length, 0, buffer.Length)).Clear();
            message.CopyTo(buffer);
            length = message.Length;
        }

        // A message shorter than its type reads the missing high bytes as zero.
        for (var i = length; i < 4 && i < buffer.Length; i++)
        {
            buffer[i] = 0;
        }

        ReceivedLength = length;
        g_read_msg_type = buffer.Length >= 4 ? System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(buffer) : 0;
        g_read_msg_length = 4;
        return true;
    }

    private void HoldForScripts()
    {
        if (_scriptHold)
        {
            return;
        }

        _messageGate.Wait();
        _scriptHold = true;
    }

    private bool SendMessage(uint netId)
    {
        var buffer = _writeMsg;
        var length = g_cur_write_length;
        if (length < 0 || length > buffer.Length)
        {
            QLog.LogError("Protocal Send refused: write cursor {0} lies outside the {1}-byte message buffer", length, buffer.Length);
            return false;
        }

        var sent = _encode ? SendEnciphered(netId, buffer, length) : SendPlain(netId, buffer, length);
        Cleared(length);
        return sent;
    }

    private bool SendEnciphered(uint netId, byte[] buffer, int length)
    {
        // no bytes, or more than the cipher buffer holds: nothing is sent
        var enciphered = EncipherInto(buffer, length, _encodeMsg);
        if (enciphered == 0)
        {
            return false;
        }

        var sent = SendPlain(netId, _encodeMsg, enciphered);
        _encodeMsg.AsSpan(0, enciphered).Clear();
        return sent;
    }

    private bool SendPlain(uint netId, byte[] data, int length) => NetworkSend(netId, data, length);

    private bool TryDecipherInto(ReadOnlySpan<byte> message, byte[] buffer, out int length)
    {
        // the library takes an array: the message goes through one input buffer made at the first ciphered receipt
        var input = _decipherInput ??= new byte[Protocal.MessageBufferSize];
        message.CopyTo(input);
        length = DecipherInto(input, message.Length, buffer);
        return length > 0;
    }
}
