namespace Client.Network.Codec;

/// <summary>
/// Codec of the game's socket messages: one process-wide message under construction in <see cref="g_write_msg"/>
/// and one received message in <see cref="g_read_msg"/>, both laid out as a 4-byte little-endian type followed by
/// fields described by format strings (<c>c C h H i I l L f d</c>, <c>sN</c> text of N bytes, <c>F</c> file).
/// </summary>
/// <remarks>
/// State is static; instances (the scripts' <c>New</c>) carry nothing. Every read is bounded by the length of
/// the message that really arrived (<see cref="ReceivedLength"/>) and every write by the buffer size, so a
/// corrupt length from a peer fails that field with a log line instead of reading stale bytes or overrunning.
/// One message lock is held by a sender from <see cref="WriteBegin"/> until <see cref="Send"/> returns; the
/// heartbeat takes it for each beat (<see cref="SendBeat"/>).
/// </remarks>
public sealed partial class Protocal
{
    /// <summary>Size of the read, write and cipher buffers; no message can be larger.</summary>
    public const int MessageBufferSize = 1_048_576;

    private static byte[] _readMsg = new byte[MessageBufferSize];
    private static byte[] _writeMsg = new byte[MessageBufferSize];
    private static readonly byte[] EncodeMsg = new byte[MessageBufferSize];

    /// <summary>Read cursor: offset in <see cref="g_read_msg"/> of the next byte to read.</summary>
    public static int g_read_msg_length;

    /// <summary>Type of the last message received (also set by <see cref="WriteBegin"/>).</summary>
    public static int g_read_msg_type;

    /// <summary>Held for the scripts; the codec never reads or changes it.</summary>
    public static int g_cur_read_length;

    /// <summary>Write cursor: bytes of the message under construction.</summary>
    public static int g_cur_write_length;

    /// <summary>Type given to the last <see cref="WriteBegin"/>.</summary>
    public static uint g_write_msg_type;

    /// <summary>Held for the scripts; the codec never reads or changes it.</summary>
    public static int g_write_msg_length;

    /// <summary>Held for the scripts; the codec never reads or changes it.</summary>
    public static int g_gs_id;

    public static sbyte m_reader_SByte;
    public static byte m_reader_byte;
    public static short m_reader_Int16;
    public static ushort m_reader_UInt16;

    /// <summary>Folder in which received file fields are saved (scripts may assign it as it comes).</summary>
    public static string g_cur_savefile_path = string.Empty;

    /// <summary>Extension of saved files.</summary>
    public static string g_cur_savefile_format = "tmp";

    /// <summary>Stored from the client configuration ("is_check_protocol_align"); no codec operation reads it.</summary>
    public static bool IsCheckProtocolAlign;

    private static volatile bool _encode;
    private static int _writeArgIndex;

    /// <summary>The read buffer. Assigning an array replaces it and makes its whole length readable.</summary>
    public static byte[] g_read_msg
    {
        get => _readMsg;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _readMsg = value;
            ReceivedLength = value.Length;
        }
    }

    /// <summary>The write buffer. Assigning an array replaces it; the size limit becomes its length.</summary>
    public static byte[] g_write_msg
    {
        get => _writeMsg;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _writeMsg = value;
        }
    }

    /// <summary>
    /// Length of the message in the read buffer; reads never pass it. 0 until a message arrives, so reading
    /// with nothing received fails cleanly.
    /// </summary>
    public static int ReceivedLength { get; private set; }

    /// <summary>During WriteFMT: index of the next value to consume.</summary>
    public static int g_write_arg_index => _writeArgIndex;

    // The message lock: held by a sender from WriteBegin until Send returns. A semaphore rather than a monitor,
    // because the scripts' hold belongs to the scripts' side, not to a thread identity, and must be releasable
    // by the frame step when a script error left a message unsent.
    private static readonly SemaphoreSlim MessageGate = new(1, 1);

    public static void StartEncode() => _encode = true;

    public static void StopEncode() => _encode = false;

    public static bool IsEncoding() => _encode;

    /// <summary>Always 1: the cipher switch is supported.</summary>
    public static int EncodeSupported() => 1;

    /// <summary>Sets <see cref="g_cur_savefile_format"/> unchanged.</summary>
    public static void SetFileSaveFormate(string extension) => g_cur_savefile_format = extension ?? string.Empty;

    /// <summary>Script-visible stub; the codec keeps no server id of its own.</summary>
    public static int pset_gs_id(Protocal target, double value)
    {
        ArgumentNullException.ThrowIfNull(target);
        _ = value;
        return 0;
    }

    /// <summary>Script-visible stub kept for the scripts that call it.</summary>
    public static int pcur_msg_to_hex_string(Protocal target, double value)
    {
        ArgumentNullException.ThrowIfNull(target);
        _ = value;
        return 1;
    }
}
