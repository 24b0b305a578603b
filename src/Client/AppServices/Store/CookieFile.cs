using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Client.AppServices.Log;
using Client.Update.Roots;
using Lua;

namespace Client.AppServices.Store;

/// <summary>
/// The scripts' small persistent store: the global table "Cookies", whose top-level entries are saved one file
/// per entry in a cookie folder and loaded back into the same table when the scripts ask for them again.
/// </summary>
/// <remarks>
/// Values are limited to numbers, strings, booleans and tables of these; a guard installed as <c>__newindex</c>
/// refuses anything else. A file holds a 12-byte header and the entry written as Lua text, compressed and
/// enciphered. Main thread only: everything runs on the Lua state's own stack.
/// </remarks>
public sealed unsafe partial class CookieFile
{
    /// <summary>Creates a store whose default folder is the cookie folder inside <paramref name="writableFolder"/>.</summary>
    public CookieFile(string writableFolder)
    {
        _writableFolder = writableFolder;
        m_defaultFolder = Path.Join(writableFolder, CookieConst.Folder);
    }

    private readonly string _writableFolder;

    /// <summary>
    /// The client bootstrap's full collection, asked for once a write has serialised its table; the one who
    /// makes the store hands it in (without it nothing is collected).
    /// </summary>
    public Action? DoGCCollect { get; init; }

    /// <summary>The Lua state whose globals hold "Cookies" (0 until <see cref="Init"/>).</summary>
    public nint m_luaState { get; private set; }

    /// <summary>The folder used when a call passes an empty one.</summary>
    public string m_defaultFolder { get; }

    /// <summary>Makes a new, guarded "Cookies" table the global of that name (replacing any earlier one).</summary>
    public bool Init(nint luaState)
    {
        m_luaState = luaState;
        nint l = luaState;
        int top = LuaRawApi.GetTop(l);
        LuaRawApi.PushGlobals(l);
        LuaStack.PushString(l, CookieConst.TableName);
        LuaRawApi.NewTable(l);
        LuaRawApi.NewTable(l);
        LuaStack.PushString(l, "__newindex");
        LuaState.PushFunction(l, &CookieNewIndex);
        LuaRawApi.RawSet(l, -3);
        LuaRawApi.SetMetatable(l, -2);
        LuaRawApi.RawSet(l, -3);
        LuaRawApi.SetTop(l, top);
        return true;
    }

    /// <summary>
    /// Loads the cookie <paramref name="name"/> (lower-cased in place) from the folder into "Cookies". A missing
    /// file gives false without a message; a damaged one is deleted and the backup, when there is one, read instead.
    /// </summary>
    public bool ReadCookie(ref string name, string? folder)
    {
        name = name.ToLowerInvariant();
        var directory = NormalizeFolder(string.IsNullOrEmpty(folder) ? m_defaultFolder : folder);
        var path = directory + name + ".cfg";
        var backup = directory + name + "_bak.cfg";
        if (!IsInsideWritableFolder(path))
        {
            return false;
        }

        if (File.Exists(path) && LoadFile(path, name))
        {
            return true;
        }

        // a write that was cut short, or a damaged file, leaves the previous version as the backup
        if (File.Exists(backup) && LoadFile(backup, name))
        {
            try
            {
                File.Move(backup, path, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                QLog.LogWarning("CookieHandler copy file failed");
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// Loads the cookie, or assigns a new empty table to "Cookies" under that name as a script's assignment would
    /// (a new name passes the guard, which gives the table the metatable); always true.
    /// </summary>
    /// <exception cref="LuaScriptException">The assignment raised (a "Cookies" that is not a table).</exception>
    public bool CreateCookie(string name, string? folder)
    {
        if (ReadCookie(ref name, folder))
        {
            return true;
        }

        nint l = m_luaState;
        int top = LuaRawApi.GetTop(l);
        try
        {
            LuaState.LoadChunk(l, AssignChunk, "=CreateCookie", allowBinary: false, top);
            LuaRawApi.PushGlobals(l);
            LuaRawApi.RawGetField(l, -1, CookieConst.TableName);
            LuaRawApi.Remove(l, -2);
            LuaStack.PushString(l, name);
            LuaRawApi.NewTable(l);
            if (LuaRawApi.ProtectedCall(l, 3, 0) is { } error)
            {
                throw new LuaScriptException(error);
            }
        }
        finally
        {
            LuaRawApi.SetTop(l, top);
        }

        return true;
    }

    // t[k] = v and t[k] as a script writes them, metamethods and all; run in protected mode, so a metamethod's
    // error comes back as text.
    private static ReadOnlySpan<byte> AssignChunk => "local t, k, v = ... t[k] = v"u8;

    private static ReadOnlySpan<byte> IndexChunk => "local t, k = ... return t[k]"u8;

    /// <summary>Writes every cookie whose key is a string or a number, each under its own name.</summary>
    /// <exception cref="InvalidOperationException">The global "Cookies" is no table (a script replaced it); nothing is written.</exception>
    public void WriteAllCookie(string? folder)
    {
        var names = new List<string>();
        nint l = m_luaState;
        int top = LuaRawApi.GetTop(l);
        if (PushCookies(l) is not int cookies)
        {
            var found = LuaStack.TypeNameAt(l, -1);
            LuaRawApi.SetTop(l, top);
            throw new InvalidOperationException("table expected for the global " + CookieConst.TableName + ", got " + found);
        }

        LuaRawApi.PushNil(l);
        while (LuaRawApi.Next(l, cookies))
        {
            int type = LuaRawApi.Type(l, -2);
            if ((type == LuaRawApi.TypeString || type == LuaRawApi.TypeNumber) && LuaRawApi.ToBytes(l, -2) is { } key)
            {
                names.Add(System.Text.Encoding.UTF8.GetString(key));
            }

            LuaRawApi.SetTop(l, -2);
        }

        LuaRawApi.SetTop(l, top);
        foreach (var name in names)
        {
            WriteSingleCookie(name, name, folder);
        }
    }

    /// <summary>The default folder, as stored.</summary>
    public string GetCookiePath() => m_defaultFolder;

    /// <summary>
    /// True when a cookie file lies inside the writable folder once "." and ".." are resolved; scripts name
    /// cookies and folders, and a name must not reach a file of anything else on the machine. Logged when not.
    /// </summary>
    private bool IsInsideWritableFolder(string file)
    {
        if (UpdatePaths.IsInside(_writableFolder.Length == 0 ? "." : _writableFolder, file))
        {
            return true;
        }

        QLog.LogWarning("Cookie file refused, outside the writable folder: {0}", file);
        return false;
    }

    /// <summary>Every backslash becomes "/", every "//" becomes "/", and a trailing "/" is added when missing.</summary>
    public static string NormalizeFolder(string folder)
    {
        var result = folder.Replace('\\', '/');
        while (result.Contains("//", StringComparison.Ordinal))
        {
            result = result.Replace("//", "/", StringComparison.Ordinal);
        }

        return result.EndsWith('/') ? result : result + "/";
    }

    private bool LoadFile(string path, string name)
    {
        var text = ReadCookieText(path);
        if (text is null)
        {
            return false;
        }

        var error = RunSandboxed(m_luaState, text, name);
        if (error is not null)
        {
            DiscardCookieFile(path, string.Format(System.Globalization.CultureInfo.InvariantCulture, "push cookie table to lua failed {0}", error));
            return false;
        }

        return true;
    }

    /// <summary>
    /// Runs a cookie chunk in the data sandbox (a state of its own, where "Cookies" starts empty and no function,
    /// library or string method can be reached, within instruction, time and memory budgets), then assigns what it
    /// built into the real "Cookies" through its guard, as the chunk's own assignments would have.
    /// </summary>
    private static string? RunSandboxed(nint l, byte[] text, string name)
    {
        try
        {
            var table = LuaDataChunk.Evaluate(text, name, CookieConst.TableName, SandboxLimits(text.Length), startWithTable: true);
            return table is null ? null : LuaDataChunk.AssignInto(LuaState.FromHandle(l), CookieConst.TableName, table);
        }
        catch (LuaException e)
        {
            return e.Message;
        }
    }

    // A cookie is the table a store wrote; the budgets grow with its text, so any cookie this store could
    // have written reads back, and a hostile one stops within a fraction of a second.
    private static LuaSandboxLimits SandboxLimits(int textLength) => LuaSandboxLimits.Default with
    {
        InstructionLimit = Math.Max(LuaDataChunk.DefaultInstructionLimit, 64L * textLength),
        MemoryLimit = Math.Max(LuaDataChunk.DefaultMemoryLimit, 32L * textLength),
        MaxDepth = MaxDepth,
        StringsAsBytes = true,
    };

    /// <summary>Pushes the global "Cookies" and gives its absolute index when it is a table, else null (what was pushed stays).</summary>
    private static int? PushCookies(nint l)
    {
        LuaRawApi.PushGlobals(l);
        LuaRawApi.RawGetField(l, -1, CookieConst.TableName);
        return LuaRawApi.Type(l, -1) == LuaRawApi.TypeTable ? LuaRawApi.AbsIndex(l, -1) : null;
    }

    /// <summary>Gives the table at <paramref name="index"/> the metatable of "Cookies".</summary>
    private static bool SetCookieMeta(nint l, int index)
    {
        int top = LuaRawApi.GetTop(l);
        LuaRawApi.PushGlobals(l);
        LuaRawApi.RawGetField(l, -1, CookieConst.TableName);
        if (!LuaRawApi.GetMetatable(l, -1))
        {
            QLog.Log("Need Table to SetMetatable!");
            LuaRawApi.SetTop(l, top);
            return false;
        }

        LuaRawApi.SetMetatable(l, index);
        LuaRawApi.SetTop(l, top);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int CookieNewIndex(nint l)
    {
        try
        {
            Guard(l);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Guard(nint l)
    {
        if (LuaRawApi.Type(l, 1) != LuaRawApi.TypeTable)
        {
            QLog.Log("Need Table Here!");
            return;
        }

        if (!IsKeyType(LuaRawApi.Type(l, 2)))
        {
            QLog.Log("Need Number or String Here!");
            return;
        }

        int valueType = LuaRawApi.Type(l, 3);
        if (!IsValueType(valueType))
        {
            QLog.Log(CannotAdd);
            return;
        }

        int nested = 0;
        if (valueType == LuaRawApi.TypeTable && !(CheckCircleAndSetMeta(l, 3, ref nested) && SetCookieMeta(l, 3)))
        {
            QLog.Log(CannotAdd);
            return;
        }

        LuaRawApi.SetTop(l, 3);
        LuaRawApi.RawSet(l, 1);
    }
}
