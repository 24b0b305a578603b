using System.Runtime.InteropServices;
using Client.Network.Codec;
using Client.ScriptHost;
using Lua;

namespace Client.Bindings;

public static unsafe partial class ProtocalWrap
{
    // Written without a capturing lambda: a field read or write allocates nothing.
    private static int ReadOne(nint l, string member, Func<double> read)
    {
        try
        {
            if (LuaStack.ArgumentCount(l) != 0)
            {
                throw LuaStack.InvalidArguments(l, ClassName, member);
            }

            LuaStack.Push(l, (double)read());
            return 1;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e, BindingStyle.Frame);
        }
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
    private static int ReadChar(nint l) => ReadOne(l, "ReadChar", Protocal.ReadChar);

    [UnmanagedCallersOnly]
    private static int ReadUchar(nint l) => ReadOne(l, "ReadUchar", Protocal.ReadUchar);

    [UnmanagedCallersOnly]
    private static int ReadShort(nint l) => ReadOne(l, "ReadShort", Protocal.ReadShort);

    [UnmanagedCallersOnly]
    private static int ReadUshort(nint l) => ReadOne(l, "ReadUshort", Protocal.ReadUshort);

    [UnmanagedCallersOnly]
    private static int ReadInt(nint l) => ReadOne(l, "ReadInt", Protocal.ReadInt);

    [UnmanagedCallersOnly]
    private static int ReadUint(nint l) => ReadOne(l, "ReadUint", Protocal.ReadUint);

    [UnmanagedCallersOnly]
    private static int ReadLong(nint l) => ReadOne(l, "ReadLong", Protocal.ReadLong);

    [UnmanagedCallersOnly]
    private static int ReadUlong(nint l) => ReadOne(l, "ReadUlong", Protocal.ReadUlong);

    [UnmanagedCallersOnly]
    private static int ReadFloat(nint l) => ReadOne(l, "ReadFloat", Protocal.ReadFloat);

    [UnmanagedCallersOnly]
    private static int ReadDouble(nint l) => ReadOne(l, "ReadDouble", Protocal.ReadDouble);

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

        public string? GetText(int index) => LuaScriptMgr.LuaValueToString(l, index + 2);

        public ReadOnlySpan<byte> GetStringBytes(int index) => StringBytes(l, index + 2);

        /// <summary>A string argument's bytes unchanged; nil as no bytes; any other type raises "string expected, got X".</summary>
        public static ReadOnlySpan<byte> StringBytes(nint l, int position) =>
            LuaStack.IsNil(l, position) ? default
            : LuaStack.TypeNameAt(l, position) == "string" ? LuaStack.CheckBytes(l, position)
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
