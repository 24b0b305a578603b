/*
 * Exposes the message codec's static state to Lua as readable and writable variables of the script
 * class "Protocal". RegisterVariables ties each script name to a getter and a setter, and has to
 * run between the BeginClass and EndClass calls in Register. A read enters a getter, which pushes
 * the current value through LuaBind.StaticGet; a write enters a setter, which converts the value
 * at stack position 2 and stores it through LuaBind.StaticSet. Nothing is cached here: the values
 * live in Protocal's statics, so scripts and codec share one copy. Buffers and the save path are
 * checked before they are stored.
 */
using System.Runtime.InteropServices;
using Client.AppServices.Log;
using Client.Network.Codec;
using Client.ScriptHost;
using Lua;

namespace Client.Bindings;

public static unsafe partial class ProtocalWrap
{
    // Numbers assigned by scripts are truncated toward zero and kept in the variable's width (300 → 44 for a byte).
    private static void RegisterVariables(LuaState state)
    {
        // The string is the name scripts use, and the two pointers are the native entry points for
        // reading and writing it. A new variable needs this line plus both methods, each static
        // and marked UnmanagedCallersOnly, or its address cannot be taken as an unmanaged pointer.
        state.RegisterVariable("g_read_msg_type", &get_g_read_msg_type, &set_g_read_msg_type);
        state.RegisterVariable("g_read_msg_length", &get_g_read_msg_length, &set_g_read_msg_length);
        state.RegisterVariable("g_read_msg", &get_g_read_msg, &set_g_read_msg);
        state.RegisterVariable("g_cur_read_length", &get_g_cur_read_length, &set_g_cur_read_length);
        state.RegisterVariable("g_write_msg", &get_g_write_msg, &set_g_write_msg);
        state.RegisterVariable("g_write_msg_type", &get_g_write_msg_type, &set_g_write_msg_type);
        state.RegisterVariable("g_cur_write_length", &get_g_cur_write_length, &set_g_cur_write_length);
        state.RegisterVariable("g_write_msg_length", &get_g_write_msg_length, &set_g_write_msg_length);
        // The four m_reader variables differ in width and sign, so each setter below needs the
        // converter that matches its own variable.
        state.RegisterVariable("m_reader_SByte", &get_m_reader_SByte, &set_m_reader_SByte);
        state.RegisterVariable("m_reader_byte", &get_m_reader_byte, &set_m_reader_byte);
        state.RegisterVariable("m_reader_Int16", &get_m_reader_Int16, &set_m_reader_Int16);
        state.RegisterVariable("m_reader_UInt16", &get_m_reader_UInt16, &set_m_reader_UInt16);
        state.RegisterVariable("g_gs_id", &get_g_gs_id, &set_g_gs_id);
        state.RegisterVariable("g_cur_savefile_path", &get_g_cur_savefile_path, &set_g_cur_savefile_path);
        state.RegisterVariable("g_cur_savefile_format", &get_g_cur_savefile_format, &set_g_cur_savefile_format);
    }

    // A static variable's setter finds the assigned value at position 2 (position 1 is the class table).
    private static double Number(nint l) => LuaScriptMgr.GetNumber(l, 2);

    /// <summary>
    /// UnmanagedCallersOnly lets Lua call the method by pointer and forbids a direct call from C#.
    /// The static lambda captures nothing; its own l hides the outer one and carries the state in.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int get_g_read_msg_type(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_read_msg_type), BindingStyle.Frame);

    /// <summary>
    /// The conversion runs before the assignment, so a value that raises an error leaves the old
    /// number in place.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_g_read_msg_type(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_read_msg_type = ProtocalConvert.ToInt32(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_read_msg_length(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_read_msg_length), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_g_read_msg_length(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_read_msg_length = ProtocalConvert.ToInt32(Number(l)), BindingStyle.Frame);

    /// <summary>
    /// Pushed as an array object, not as text or a Lua table; the buffer setters accept the same
    /// kind of object back.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int get_g_read_msg(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushArray(l, Protocal.g_read_msg), BindingStyle.Frame);

    /// <summary>
    /// Buffer throws on nil before the assignment happens, so the codec keeps its current array.
    /// Only the array is replaced: the message length and read position have their own variables.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_g_read_msg(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_read_msg = Buffer(l), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_cur_read_length(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_cur_read_length), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_g_cur_read_length(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_cur_read_length = ProtocalConvert.ToInt32(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_write_msg(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushArray(l, Protocal.g_write_msg), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_g_write_msg(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_write_msg = Buffer(l), BindingStyle.Frame);

    /// <summary>
    /// A double holds every 32-bit integer exactly, signed or unsigned, so the cast loses nothing.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int get_g_write_msg_type(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_write_msg_type), BindingStyle.Frame);

    /// <summary>
    /// Unsigned, unlike g_read_msg_type, and converted the same way as the message type given to
    /// WriteBegin and Send.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_g_write_msg_type(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_write_msg_type = ProtocalConvert.ToUInt32(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_cur_write_length(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_cur_write_length), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_g_cur_write_length(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_cur_write_length = ProtocalConvert.ToInt32(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_write_msg_length(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_write_msg_length), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_g_write_msg_length(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_write_msg_length = ProtocalConvert.ToInt32(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_m_reader_SByte(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.m_reader_SByte), BindingStyle.Frame);

    /// <summary>
    /// The signed byte holds -128 to 127, so 200 is stored as -56 and reads back as -56.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_m_reader_SByte(nint l) => LuaBind.StaticSet(l, static l => Protocal.m_reader_SByte = ProtocalConvert.ToSByte(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_m_reader_byte(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.m_reader_byte), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_m_reader_byte(nint l) => LuaBind.StaticSet(l, static l => Protocal.m_reader_byte = ProtocalConvert.ToByte(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_m_reader_Int16(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.m_reader_Int16), BindingStyle.Frame);

    /// <summary>
    /// The signed 16-bit range ends at 32767: 40000 becomes -25536 here but stays 40000 in
    /// m_reader_UInt16.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_m_reader_Int16(nint l) => LuaBind.StaticSet(l, static l => Protocal.m_reader_Int16 = ProtocalConvert.ToInt16(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_m_reader_UInt16(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.m_reader_UInt16), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_m_reader_UInt16(nint l) => LuaBind.StaticSet(l, static l => Protocal.m_reader_UInt16 = ProtocalConvert.ToUInt16(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_gs_id(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, (double)Protocal.g_gs_id), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int set_g_gs_id(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_gs_id = ProtocalConvert.ToInt32(Number(l)), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int get_g_cur_savefile_path(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushString(l, Protocal.g_cur_savefile_path), BindingStyle.Frame);

    [UnmanagedCallersOnly]
    // nil stores the empty text: the next received file's path is joined with it, which a missing path would fail
    private static int set_g_cur_savefile_path(nint l) => LuaBind.StaticSet(l, static l => SetSavePath(LuaScriptMgr.GetString(l, 2) ?? string.Empty), BindingStyle.Frame);

    // Scripts may aim received files only into the writable folder (empty: the start value); other paths are logged and ignored.
    private static void SetSavePath(string path)
    {
        // The length test comes first, so empty text skips the folder check and is stored as it
        // is.
        if (path.Length > 0 && !Protocal.InWritableFolder(path))
        {
            // The path is passed as a value, not joined into the format, so braces in it are not
            // read as placeholders.
            QLog.LogError("Protocal g_cur_savefile_path refused: {0} is outside the writable folder", path);
            // The previous path stays in force and no error is raised, so a script notices a
            // refusal only by reading the variable back.
            return;
        }

        Protocal.g_cur_savefile_path = path;
    }

    [UnmanagedCallersOnly]
    private static int get_g_cur_savefile_format(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushString(l, Protocal.g_cur_savefile_format), BindingStyle.Frame);

    /// <summary>
    /// Unlike the save path, nil is not replaced with empty text here, and the value is stored
    /// without a check.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int set_g_cur_savefile_format(nint l) => LuaBind.StaticSet(l, static l => Protocal.g_cur_savefile_format = LuaScriptMgr.GetString(l, 2), BindingStyle.Frame);

    /// <summary>A byte array object replacing a buffer; anything else is refused.</summary>
    private static byte[] Buffer(nint l) => LuaStack.CheckObject<byte[]>(l, 2) ?? throw LuaStack.TypeError(l, 2, "Byte[]");
}
