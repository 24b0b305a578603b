namespace Client.Network.Codec;

/// <summary>
/// One codec of the game's socket messages: the message under construction in <see cref="g_write_msg"/> and
/// the received message in <see cref="g_read_msg"/>, both laid out as a 4-byte little-endian type followed by
/// fields described by format strings (<c>c C h H i I l L f d</c>, <c>sN</c> text of N bytes, <c>F</c> file).
/// </summary>
/// <remarks>
/// The running client uses the one instance behind <see cref="Protocal"/>; a test may make its own. A read or
/// write that would pass the end of its buffer (a corrupt length from a peer, a long text width) fails with
/// <see cref="ProtocalBufferException"/>; a field that the received message does not hold reads what the read
/// buffer holds there (zero bytes, or bytes of an earlier message that the scripts did not read). One message lock is held by a sender from <see cref="WriteBegin"/> until
/// <see cref="Send"/> returns; the heartbeat takes it for each beat (<see cref="SendBeat"/>).
/// </remarks>
public sealed partial class ProtocalCodec
{
    private readonly byte[] _encodeMsg = new byte[Protocal.MessageBufferSize];

    // The ciphered bytes of a received message on their way to the native decipher call (the scripts' thread only).
    private byte[]? _decipherInput;

    // The message lock: held by a sender from WriteBegin until Send returns. A semaphore rather than a monitor,
    // because the scripts' hold belongs to the scripts' side, not to a thread identity, and must be releasable
    // by the frame step when a script error left a message unsent.
    private readonly SemaphoreSlim _messageGate = new(1, 1);

    private byte[] _readMsg = new byte[Protocal.MessageBufferSize];
    private byte[] _writeMsg = new byte[Protocal.MessageBufferSize];
    private volatile bool _encode;
    private int _writeArgIndex;

    // Bytes of the write buffer at and after this offset are zero (see Wrote, Cleared).
    private int _writtenEnd;

    /// <summary>Read cursor: offset in <see cref="g_read_msg"/> of the next byte to read.</summary>
    public int g_read_msg_length;

    /// <summary>Type of the last message received (also set by <see cref="WriteBegin"/>).</summary>
    public int g_read_msg_type;

    /// <summary>Held for the scripts; the codec never reads or changes it.</summary>
    public int g_cur_read_length;

    /// <summary>Write cursor: bytes of the message under construction.</summary>
    public int g_cur_write_length;

    /// <summary>Type given to the last <see cref="WriteBegin"/>.</summary>
    public uint g_write_msg_type;

    /// <summary>Held for the scripts; the codec never reads or changes it.</summary>
    public int g_write_msg_length;

    /// <summary>Held for the scripts; the codec never reads or changes it.</summary>
    public int g_gs_id;

    public sbyte m_reader_SByte;
    public byte m_reader_byte;
    public short m_reader_Int16;
    public ushort m_reader_UInt16;

    /// <summary>Folder in which received file fields are saved (scripts may assign it as it comes).</summary>
    public string g_cur_savefile_path = string.Empty;

    /// <summary>Extension of saved files (the scripts may set it to nil: the names then end in the dot).</summary>
    public string? g_cur_savefile_format = "tmp";

    /// <summary>The read buffer. Assigning an array replaces it and makes its whole length readable.</summary>
    public byte[] g_read_msg
    {
        get => _readMsg;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _readMsg = value;
            ReceivedLength = value.Length;
        }
    }

    /// <summary>
    /// The write buffer. Assigning an array replaces it; the size limit becomes its length. Whoever takes the
    /// array may write into it, so the codec no longer trusts any of it to be zero.
    /// </summary>
    public byte[] g_write_msg
    {
        get
        {
            _writtenEnd = _writeMsg.Length;
            return _writeMsg;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _writeMsg = value;
            _writtenEnd = value.Length;
        }
    }

    /// <summary>The message under construction: the write buffer up to the write cursor (read-only).</summary>
    public ReadOnlySpan<byte> WrittenMessage => _writeMsg.AsSpan(0, Math.Clamp(g_cur_write_length, 0, _writeMsg.Length));

    /// <summary>Length of the message last placed in the read buffer (0 until one arrives); reads do not look at it.</summary>
    public int ReceivedLength { get; private set; }

    /// <summary>During WriteFMT: index of the next value to consume.</summary>
    public int g_write_arg_index => _writeArgIndex;

    public void StartEncode() => _encode = true;

    public void StopEncode() => _encode = false;

    public bool IsEncoding() => _encode;

    /// <summary>Sets <see cref="g_cur_savefile_format"/> unchanged (null too: the names then end in the dot).</summary>
    public void SetFileSaveFormate(string? extension) => g_cur_savefile_format = extension;
}
