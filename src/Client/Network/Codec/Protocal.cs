namespace Client.Network.Codec;

/// <summary>
/// The scripts' message codec: static members forwarding to the client's one <see cref="ProtocalCodec"/>
/// (<see cref="Codec"/>), under the names the scripts use. Instances (the scripts' <c>New</c>) carry nothing.
/// </summary>
public sealed partial class Protocal
{
    /// <summary>Size of the read, write and cipher buffers; no message can be larger.</summary>
    public const int MessageBufferSize = 1_048_576;

    /// <summary>Stored from the client configuration ("is_check_protocol_align"); no codec operation reads it.</summary>
    public static bool IsCheckProtocolAlign;

    /// <summary>The codec every static member forwards to.</summary>
    public static ProtocalCodec Codec { get; } = new();

    /// <summary>
    /// Finds the network manager that sends the codec's messages, at each send: the shared one of the current
    /// engine world. The network manager's class sets it when it is first used.
    /// </summary>
    public static Func<IPacketSender>? SharedSender { get; set; }

    /// <inheritdoc cref="ProtocalCodec.g_read_msg_length"/>
    public static int g_read_msg_length { get => Codec.g_read_msg_length; set => Codec.g_read_msg_length = value; }

    /// <inheritdoc cref="ProtocalCodec.g_read_msg_type"/>
    public static int g_read_msg_type { get => Codec.g_read_msg_type; set => Codec.g_read_msg_type = value; }

    /// <inheritdoc cref="ProtocalCodec.g_cur_read_length"/>
    public static int g_cur_read_length { get => Codec.g_cur_read_length; set => Codec.g_cur_read_length = value; }

    /// <inheritdoc cref="ProtocalCodec.g_cur_write_length"/>
    public static int g_cur_write_length { get => Codec.g_cur_write_length; set => Codec.g_cur_write_length = value; }

    /// <inheritdoc cref="ProtocalCodec.g_write_msg_type"/>
    public static uint g_write_msg_type { get => Codec.g_write_msg_type; set => Codec.g_write_msg_type = value; }

    /// <inheritdoc cref="ProtocalCodec.g_write_msg_length"/>
    public static int g_write_msg_length { get => Codec.g_write_msg_length; set => Codec.g_write_msg_length = value; }

    /// <inheritdoc cref="ProtocalCodec.g_gs_id"/>
    public static int g_gs_id { get => Codec.g_gs_id; set => Codec.g_gs_id = value; }

    public static sbyte m_reader_SByte { get => Codec.m_reader_SByte; set => Codec.m_reader_SByte = value; }

    public static byte m_reader_byte { get => Codec.m_reader_byte; set => Codec.m_reader_byte = value; }

    public static short m_reader_Int16 { get => Codec.m_reader_Int16; set => Codec.m_reader_Int16 = value; }

    public static ushort m_reader_UInt16 { get => Codec.m_reader_UInt16; set => Codec.m_reader_UInt16 = value; }

    /// <inheritdoc cref="ProtocalCodec.g_cur_savefile_path"/>
    public static string g_cur_savefile_path { get => Codec.g_cur_savefile_path; set => Codec.g_cur_savefile_path = value; }

    /// <inheritdoc cref="ProtocalCodec.InWritableFolder"/>
    public static bool InWritableFolder(string? path) => Codec.InWritableFolder(path);

    /// <inheritdoc cref="ProtocalCodec.g_cur_savefile_format"/>
    public static string? g_cur_savefile_format { get => Codec.g_cur_savefile_format; set => Codec.g_cur_savefile_format = value; }

    /// <inheritdoc cref="ProtocalCodec.g_read_msg"/>
    public static byte[] g_read_msg { get => Codec.g_read_msg; set => Codec.g_read_msg = value; }

    /// <inheritdoc cref="ProtocalCodec.WrittenMessage"/>
    public static ReadOnlySpan<byte> WrittenMessage => Codec.WrittenMessage;

    /// <inheritdoc cref="ProtocalCodec.g_write_msg"/>
    public static byte[] g_write_msg { get => Codec.g_write_msg; set => Codec.g_write_msg = value; }

    /// <inheritdoc cref="ProtocalCodec.ReceivedLength"/>
    public static int ReceivedLength => Codec.ReceivedLength;

    /// <inheritdoc cref="ProtocalCodec.g_write_arg_index"/>
    public static int g_write_arg_index => Codec.g_write_arg_index;

    public static void StartEncode() => Codec.StartEncode();

    public static void StopEncode() => Codec.StopEncode();

    public static bool IsEncoding() => Codec.IsEncoding();

    /// <summary>Always 1: the cipher switch is supported.</summary>
    public static int EncodeSupported() => 1;

    /// <inheritdoc cref="ProtocalCodec.SetFileSaveFormate"/>
    public static void SetFileSaveFormate(string? extension) => Codec.SetFileSaveFormate(extension);

    /// <inheritdoc cref="ProtocalCodec.SetFileSavePath"/>
    public static void SetFileSavePath(string folder) => Codec.SetFileSavePath(folder);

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
