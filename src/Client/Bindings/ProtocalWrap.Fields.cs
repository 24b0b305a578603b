using System.Runtime.InteropServices;
using Client.Network.Codec;
using Client.ScriptHost;
using Lua;

namespace Client.Bindings;

public static unsafe partial class ProtocalWrap
{
    // The value form (no argument) pushes the field; the state form (one argument, a state handle) reads the
    // field as ReadFMT does, keeping the narrow kinds in the m_reader_ variables, and pushes it onto that state:
    // the caller gets nothing. Non-capturing lambdas: a field read allocates nothing.
    private static int ReadOne(nint l, string member, string letter, Action<nint> pushValue)
    {
        try
        {
            switch (LuaStack.ArgumentCount(l))
            {
                case 0:
                    pushValue(l);
                    return 1;
                case 1:
                    ReadOnto(Target(l, 1, member), letter);
                    return 0;
                default:
                    return NoForm(member);
            }
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, BindingStyle.Frame);
        }
    }

    /// <summary>
    /// The script state a handle names: only the calling state (a coroutine included) and its main state are
    /// accepted, never an arbitrary native address; anything else raises the member's invalid-arguments text.
    /// </summary>
    private static nint Target(nint l, int position, string member)
    {
        nint handle = LuaStack.IsNumber(l, position)
            ? (nint)(LuaStack.IsInteger(l, position) ? LuaStack.ToInteger(l, position) : (long)LuaStack.ToNumber(l, position))
            : LuaStack.TypeNameAt(l, position) == "userdata" && LuaStack.IsPointer(l, position) ? LuaStack.CheckPointer(l, position) : 0;
        if (handle == 0 || (handle != l && handle != LuaState.FromHandle(l).Handle))
        {
            throw LuaStack.InvalidArguments(l, ClassName, member);
        }

        return handle;
    }

    private static void ReadOnto(nint target, string format)
    {
        var results = new StackResults(target);
        Protocal.ReadFMT(format, ref results);
    }

    private static int WriteOne(nint l, string member, Func<double, int> write)
    {
        try
        {
            Count(l, 1, member);
            LuaStack.Push(l, (double)write(LuaScriptMgr.GetNumber(l, 1)));
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, BindingStyle.Frame);
        }
    }

    [UnmanagedCallersOnly]
    private static int ReadChar(nint l) => ReadOne(l, "ReadChar", "c", static l => LuaStack.Push(l, (double)Protocal.ReadChar()));

    [UnmanagedCallersOnly]
    private static int ReadUchar(nint l) => ReadOne(l, "ReadUchar", "C", static l => LuaStack.Push(l, (double)Protocal.ReadUchar()));

    [UnmanagedCallersOnly]
    private static int ReadShort(nint l) => ReadOne(l, "ReadShort", "h", static l => LuaStack.Push(l, (double)Protocal.ReadShort()));

    [UnmanagedCallersOnly]
    private static int ReadUshort(nint l) => ReadOne(l, "ReadUshort", "H", static l => LuaStack.Push(l, (double)Protocal.ReadUshort()));

    [UnmanagedCallersOnly]
    private static int ReadInt(nint l) => ReadOne(l, "ReadInt", "i", static l => LuaStack.Push(l, (double)Protocal.ReadInt()));

    [UnmanagedCallersOnly]
    private static int ReadUint(nint l) => ReadOne(l, "ReadUint", "I", static l => LuaStack.Push(l, (double)Protocal.ReadUint()));

    // 64-bit fields are pushed as floats, as every other read: beyond 2^53 the nearest one (2^53 + 1 pushes 2^53).
    [UnmanagedCallersOnly]
    private static int ReadLong(nint l) => ReadOne(l, "ReadLong", "l", static l => LuaStack.Push(l, Protocal.ReadLong()));

    [UnmanagedCallersOnly]
    private static int ReadUlong(nint l) => ReadOne(l, "ReadUlong", "L", static l => LuaStack.Push(l, Protocal.ReadUlong()));

    [UnmanagedCallersOnly]
    private static int ReadFloat(nint l) => ReadOne(l, "ReadFloat", "f", static l => LuaStack.Push(l, (double)Protocal.ReadFloat()));

    [UnmanagedCallersOnly]
    private static int ReadDouble(nint l) => ReadOne(l, "ReadDouble", "d", static l => LuaStack.Push(l, (double)Protocal.ReadDouble()));

    [UnmanagedCallersOnly]
    private static int WriteChar(nint l) => WriteOne(l, "WriteChar", Protocal.WriteChar);

    [UnmanagedCallersOnly]
    private static int WriteUchar(nint l) => WriteOne(l, "WriteUchar", Protocal.WriteUchar);

    [UnmanagedCallersOnly]
    private static int WriteShort(nint l) => WriteOne(l, "WriteShort", Protocal.WriteShort);

    [UnmanagedCallersOnly]
    private static int WriteUshort(nint l) => WriteOne(l, "WriteUshort", Protocal.WriteUshort);

    [UnmanagedCallersOnly]
    private static int WriteInt(nint l) => WriteOne(l, "WriteInt", Protocal.WriteInt);

    [UnmanagedCallersOnly]
    private static int WriteUint(nint l) => WriteOne(l, "WriteUint", Protocal.WriteUint);

    // the value as a script number, truncated and clamped as WriteFMT does (beyond 2^53 it has lost precision)
    [UnmanagedCallersOnly]
    private static int WriteLong(nint l) => WriteOne(l, "WriteLong", Protocal.WriteLong);

    [UnmanagedCallersOnly]
    private static int WriteUlong(nint l) => WriteOne(l, "WriteUlong", Protocal.WriteUlong);

    [UnmanagedCallersOnly]
    private static int WriteFloat(nint l) => WriteOne(l, "WriteFloat", Protocal.WriteFloat);

    [UnmanagedCallersOnly]
    private static int WriteDouble(nint l) => WriteOne(l, "WriteDouble", Protocal.WriteDouble);

    /// <summary>WriteFMT's values: the call's arguments from position 2, read in place.</summary>
    private readonly struct StackValues(nint l) : IProtocalValues
    {
        public int Count => Math.Max(0, LuaStack.ArgumentCount(l) - 1);

        public double GetNumber(int index) => LuaScriptMgr.GetNumber(l, index + 2);

        // a file name is a checked string: nil no name, a number its text, a boolean, table or function refused
        public string? GetText(int index) => LuaScriptMgr.GetString(l, index + 2);

        public ReadOnlySpan<byte> GetStringBytes(int index) => StringBytes(l, index + 2);

        /// <summary>A string argument's bytes unchanged; any other value, nil included, raises "string expected, got X".</summary>
        public static ReadOnlySpan<byte> StringBytes(nint l, int position) =>
            LuaStack.TypeNameAt(l, position) == "string" ? LuaStack.CheckBytes(l, position)
            : throw LuaStack.TypeError(l, position, "string");
    }

    /// <summary>ReadFMT's results: each value pushed straight onto the calling state.</summary>
    private readonly struct StackResults(nint l) : IProtocalResults
    {
        public void PushNumber(double value)
        {
            Room();
            LuaStack.Push(l, (double)value);
        }

        public void PushBytes(ReadOnlySpan<byte> bytes)
        {
            Room();
            LuaStack.PushBytes(l, bytes);
        }

        public void PushText(string text)
        {
            Room();
            LuaStack.PushString(l, text);
        }

        private void Room()
        {
            if (!LuaStack.EnsureRoom(l, 1))
            {
                throw new LuaException("Protocal.ReadFMT: too many values for one call");
            }
        }
    }
}
