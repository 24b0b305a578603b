using System.Globalization;
using System.Runtime.InteropServices;
using Client.AppServices.Log;
using Client.Network.Codec;
using Client.ScriptHost;
using Lua;

namespace Client.Bindings;

/// <summary>
/// Script class "Protocal": the message codec's functions and its script-visible state. Hand-written: the
/// format functions move values straight between the call's argument or result slots and the codec's buffers,
/// so a message is written or read in one call without building a list.
/// </summary>
/// <remarks>
/// The codec's wrappers report a wrong call in the log and go on, so a message handler with a stray argument
/// keeps running: a fixed-count function called with another count logs "no overload for method 'Protocal.X'
/// takes 'n' arguments" at the error level and runs with the values it has (a missing number reads 0); the
/// single-field readers, <c>ReadString</c> and <c>New</c> called with a count none of their forms takes log
/// "invalid arguments to method: Protocal.X" and give nothing back. A text field's value that is not a string
/// and a state handle that names no script state raise, and so does a failure of the codec: a field that passes
/// the end of a buffer, a nil format, a format ending in "s" (a malformed one fails ReadFmt, which then has no
/// array). A failing field of WriteFmt is reported by the codec and the call goes on.
/// </remarks>
public static unsafe partial class ProtocalWrap
{
    private const string ClassName = "Protocal";

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Protocal), typeof(object), ClassName);
        state.RegisterFunction("ReadFmt", &ReadFmt);
        state.RegisterFunction("ReadFMT", &ReadFMT);
        state.RegisterFunction("SetFileSavePath", &SetFileSavePath);
        state.RegisterFunction("SetFileSaveFormate", &SetFileSaveFormate);
        state.RegisterFunction("ReadChar", &ReadChar);
        state.RegisterFunction("ReadUchar", &ReadUchar);
        state.RegisterFunction("ReadShort", &ReadShort);
        state.RegisterFunction("ReadUshort", &ReadUshort);
        state.RegisterFunction("ReadInt", &ReadInt);
        state.RegisterFunction("ReadUint", &ReadUint);
        state.RegisterFunction("ReadLong", &ReadLong);
        state.RegisterFunction("ReadUlong", &ReadUlong);
        state.RegisterFunction("ReadFloat", &ReadFloat);
        state.RegisterFunction("ReadDouble", &ReadDouble);
        state.RegisterFunction("ReadString", &ReadString);
        state.RegisterFunction("ReadFileHelp", &ReadFileHelp);
        state.RegisterFunction("WriteBegin", &WriteBegin);
        state.RegisterFunction("WriteFmt", &WriteFmt);
        state.RegisterFunction("WriteFMT", &WriteFMT);
        state.RegisterFunction("WriteChar", &WriteChar);
        state.RegisterFunction("WriteUchar", &WriteUchar);
        state.RegisterFunction("WriteShort", &WriteShort);
        state.RegisterFunction("WriteUshort", &WriteUshort);
        state.RegisterFunction("WriteInt", &WriteInt);
        state.RegisterFunction("WriteUint", &WriteUint);
        state.RegisterFunction("WriteLong", &WriteLong);
        state.RegisterFunction("WriteUlong", &WriteUlong);
        state.RegisterFunction("WriteFloat", &WriteFloat);
        state.RegisterFunction("WriteDouble", &WriteDouble);
        state.RegisterFunction("WriteString", &WriteString);
        state.RegisterFunction("WriteFileHelp", &WriteFileHelp);
        state.RegisterFunction("Send", &Send);
        state.RegisterFunction("EncodeSupported", &EncodeSupported);
        state.RegisterFunction("StartEncode", &StartEncode);
        state.RegisterFunction("StopEncode", &StopEncode);
        state.RegisterFunction("pset_gs_id", &pset_gs_id);
        state.RegisterFunction("pcur_msg_to_hex_string", &pcur_msg_to_hex_string);
        state.RegisterFunction("New", &New);
        RegisterVariables(state);
        state.EndClass();
    }

    /// <summary>The count check of the fixed-count functions: another count is logged as an error and the call goes on.</summary>
    private static void Count(nint l, int expected, string member)
    {
        var given = LuaStack.ArgumentCount(l);
        if (given != expected)
        {
            LogBridge.LuaLog(1, string.Format(CultureInfo.InvariantCulture,
                "no overload for method '{0}.{1}' takes '{2}' arguments", ClassName, member, given));
        }
    }

    /// <summary>A count that none of the member's forms takes: logged as an error, nothing given back.</summary>
    private static int NoForm(string member)
    {
        LogBridge.LuaLog(1, "invalid arguments to method: " + ClassName + "." + member);
        return 0;
    }

    // A format or extension as its text; nil (or a missing argument) is no text, which the codec refuses.
    private static string? Text(nint l, int index) => LuaScriptMgr.LuaValueToString(l, index);

    private static int Run(nint l, Func<nint, int> body) => LuaBind.Guard(l, body, BindingStyle.Frame);

    [UnmanagedCallersOnly]
    private static int ReadFmt(nint l) => Run(l, static l =>
    {
        Count(l, 1, "ReadFmt");
        var values = Protocal.ReadFmt(Text(l, 1)!);

        // a malformed format gives no array: its length fails the call
        LuaStack.PushArray(l, values);
        LuaStack.Push(l, (double)values!.Length);
        return 2;
    });

    [UnmanagedCallersOnly]
    private static int ReadFMT(nint l) => Run(l, static l =>
    {
        Count(l, 1, "ReadFMT");
        var results = new StackResults(l);
        return Protocal.ReadFMT(Text(l, 1)!, ref results);
    });

    [UnmanagedCallersOnly]
    private static int SetFileSavePath(nint l) => Run(l, static l =>
    {
        Count(l, 1, "SetFileSavePath");

        // nil names the persistent data folder itself: a received file's path is joined with the save path
        Protocal.SetFileSavePath(Text(l, 1) ?? string.Empty);
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int SetFileSaveFormate(nint l) => Run(l, static l =>
    {
        Count(l, 1, "SetFileSaveFormate");
        Protocal.SetFileSaveFormate(Text(l, 1));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int ReadString(nint l) => Run(l, static l =>
    {
        switch (LuaStack.ArgumentCount(l))
        {
            case 1:
                // the text ends at its first zero character: the field's zero padding never reaches the script
                var text = Protocal.ReadString(ProtocalConvert.ToInt32(LuaScriptMgr.GetNumber(l, 1)));
                var zero = text.IndexOf('\0', StringComparison.Ordinal);
                LuaStack.PushString(l, zero < 0 ? text : text[..zero]);
                return 1;
            case 2:
                // the state form: the field's bytes up to the first zero, pushed onto the named state
                var onto = new StackResults(Target(l, 1, "ReadString"));
                Protocal.ReadString(ProtocalConvert.ToInt32(LuaScriptMgr.GetNumber(l, 2)), ref onto);
                return 0;
            default:
                return NoForm("ReadString");
        }
    });

    [UnmanagedCallersOnly]
    private static int ReadFileHelp(nint l) => Run(l, static l =>
    {
        Count(l, 0, "ReadFileHelp");
        LuaStack.PushString(l, Protocal.ReadFileHelp());
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int WriteBegin(nint l) => Run(l, static l =>
    {
        Count(l, 1, "WriteBegin");
        LuaStack.Push(l, (double)Protocal.WriteBegin(ProtocalConvert.ToUInt32(LuaScriptMgr.GetNumber(l, 1))));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int WriteFmt(nint l) => Run(l, static l =>
    {
        // the values as objects: numbers as doubles, tables and functions as references (released after the call)
        var values = LuaStack.RestArguments(l, 2);
        try
        {
            LuaStack.Push(l, (double)Protocal.WriteFmt(Text(l, 1)!, values));
            return 1;
        }
        finally
        {
            foreach (var value in values)
            {
                (value as LuaRef)?.Dispose();
            }
        }
    });

    [UnmanagedCallersOnly]
    private static int WriteFMT(nint l) => Run(l, static l =>
    {
        LuaStack.Push(l, (double)Protocal.WriteFMT(Text(l, 1)!, new StackValues(l)));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int WriteString(nint l) => Run(l, static l =>
    {
        Count(l, 2, "WriteString");
        var bytes = StackValues.StringBytes(l, 1);
        LuaStack.Push(l, (double)Protocal.WriteString(bytes, ProtocalConvert.ToInt32(LuaScriptMgr.GetNumber(l, 2))));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int WriteFileHelp(nint l) => Run(l, static l =>
    {
        Count(l, 1, "WriteFileHelp");
        LuaStack.Push(l, (double)Protocal.WriteFileHelp(LuaScriptMgr.LuaValueToString(l, 1)));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int Send(nint l) => Run(l, static l =>
    {
        Count(l, 1, "Send");
        LuaStack.Push(l, (double)Protocal.Send(ProtocalConvert.ToUInt32(LuaScriptMgr.GetNumber(l, 1))));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int EncodeSupported(nint l) => Run(l, static l =>
    {
        Count(l, 0, "EncodeSupported");
        LuaStack.Push(l, (double)Protocal.EncodeSupported());
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int StartEncode(nint l) => Run(l, static l =>
    {
        Count(l, 0, "StartEncode");
        Protocal.StartEncode();
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int StopEncode(nint l) => Run(l, static l =>
    {
        Count(l, 0, "StopEncode");
        Protocal.StopEncode();
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int pset_gs_id(nint l) => Run(l, static l =>
    {
        Count(l, 2, "pset_gs_id");
        var target = LuaStack.CheckObject<Protocal>(l, 1) ?? throw LuaStack.TypeError(l, 1, ClassName);
        LuaStack.Push(l, (double)Protocal.pset_gs_id(target, Target(l, 2, "pset_gs_id")));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int pcur_msg_to_hex_string(nint l) => Run(l, static l =>
    {
        Count(l, 2, "pcur_msg_to_hex_string");
        var target = LuaStack.CheckObject<Protocal>(l, 1) ?? throw LuaStack.TypeError(l, 1, ClassName);
        LuaStack.Push(l, (double)Protocal.pcur_msg_to_hex_string(target, Target(l, 2, "pcur_msg_to_hex_string")));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int New(nint l) => Run(l, static l =>
    {
        if (LuaStack.ArgumentCount(l) != 0)
        {
            return NoForm("New");
        }

        LuaStack.PushObject(l, new Protocal());
        return 1;
    });
}
