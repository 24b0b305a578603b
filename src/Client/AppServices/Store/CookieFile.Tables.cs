using Client.AppServices.Log;
using Lua;

namespace Client.AppServices.Store;

public sealed partial class CookieFile
{
    private const string CannotAdd = "This Type Cannot Add to Cookies!Need[Table, Number, String]!";

    // Nested tables deeper than this are not saved: each level costs a native and a managed frame, and no
    // cookie needs more.
    private const int MaxDepth = 200;

    // The tables one stored value may hold in all; this also bounds the guard's walk (a table inside itself
    // runs out of the count).
    private const int MaxNestedTables = 50;

    /// <summary>
    /// Writes the table at <paramref name="keyPath"/> (dots name nested tables; empty means "common") to the
    /// file of the lower-cased <paramref name="name"/>, reading each part as a script would (metamethods followed).
    /// </summary>
    /// <returns>True when the file was written.</returns>
    /// <exception cref="LuaScriptException">Reading a part raised (a metamethod's error).</exception>
    public bool WriteSingleCookie(string name, string? keyPath, string? folder)
    {
        name = name.ToLowerInvariant();
        var parts = (string.IsNullOrEmpty(keyPath) ? CookieConst.DefaultKeyPath : keyPath).Split('.');
        nint l = m_luaState;
        int top = LuaRawApi.GetTop(l);
        if (!LuaRawApi.CheckStack(l, parts.Length + 8))
        {
            return false;
        }

        var text = new CookieText();
        var prefix = CookieText.Root;
        text.OrLine(prefix);
        LuaRawApi.PushGlobals(l);
        LuaRawApi.RawGetField(l, -1, CookieConst.TableName);
        bool serialized;
        try
        {
            foreach (var part in parts)
            {
                if (LuaRawApi.Type(l, -1) != LuaRawApi.TypeTable)
                {
                    LuaRawApi.SetTop(l, top);
                    return false;
                }

                prefix = CookieText.Index(prefix, CookieText.Literal(part));
                text.OrLine(prefix);
                PushIndexed(l, LuaRawApi.AbsIndex(l, -1), part);
            }

            serialized = SerializeTable(l, LuaRawApi.AbsIndex(l, -1), prefix, text, []);
        }
        finally
        {
            LuaRawApi.SetTop(l, top);
        }

        bool written = serialized && WriteCookieFile(name, text.ToArray(), folder);
        DoGCCollect?.Invoke();
        return written;
    }

    /// <summary>Pushes t[key] for the table at <paramref name="table"/>, its metamethods followed; a metamethod's error is thrown.</summary>
    private static void PushIndexed(nint l, int table, string key)
    {
        int top = LuaRawApi.GetTop(l);
        LuaState.LoadChunk(l, IndexChunk, "=WriteSingleCookie", allowBinary: false, top);
        LuaRawApi.PushValue(l, table);
        LuaStack.PushString(l, key);
        if (LuaRawApi.ProtectedCall(l, 2, 1) is { } error)
        {
            LuaRawApi.SetTop(l, top);
            throw new LuaScriptException(error);
        }
    }

    /// <summary>
    /// Writes the entries of the table at <paramref name="index"/> under <paramref name="prefix"/>, nested tables
    /// after their own or-line. Fails on a key that has no literal, on a cycle, or when the value is not a table.
    /// </summary>
    private static bool SerializeTable(nint l, int index, byte[] prefix, CookieText text, HashSet<nint> path)
    {
        if (LuaRawApi.Type(l, index) != LuaRawApi.TypeTable)
        {
            QLog.Log("Need Table Here!");
            return false;
        }

        if (!path.Add(LuaRawApi.ToPointer(l, index)) || path.Count > MaxDepth || !LuaRawApi.CheckStack(l, 4))
        {
            QLog.Log("Table Has Cycle!");
            return false;
        }

        int top = LuaRawApi.GetTop(l);
        LuaRawApi.PushNil(l);
        while (LuaRawApi.Next(l, index))
        {
            var key = Literal(l, -2);
            if (key is null)
            {
                QLog.LogError(" push cookie filed;  Need Basic Type Here!");
                LuaRawApi.SetTop(l, top);
                return false;
            }

            var entry = CookieText.Index(prefix, key);
            if (LuaRawApi.Type(l, -1) == LuaRawApi.TypeTable)
            {
                text.OrLine(entry);
                if (!SerializeTable(l, LuaRawApi.AbsIndex(l, -1), entry, text, path))
                {
                    LuaRawApi.SetTop(l, top);
                    return false;
                }
            }
            else if (Literal(l, -1) is { } value)
            {
                text.Assignment(entry, value);
            }
            else
            {
                QLog.Log("This Type Cannot Write to Cookies!Need[Table, Number, String]!");
            }

            LuaRawApi.SetTop(l, -2);
        }

        path.Remove(LuaRawApi.ToPointer(l, index));
        return true;
    }

    /// <summary>The literal of a number (its integer or float subtype kept), string or boolean; null for other types.</summary>
    private static byte[]? Literal(nint l, int index) => LuaRawApi.Type(l, index) switch
    {
        LuaRawApi.TypeNumber => LuaRawApi.IsInteger(l, index)
            ? CookieText.Literal(LuaRawApi.ToInteger(l, index))
            : CookieText.Literal(LuaRawApi.ToNumber(l, index)),
        LuaRawApi.TypeString => CookieText.Literal(LuaRawApi.ToBytes(l, index)),
        LuaRawApi.TypeBoolean => CookieText.Literal(LuaRawApi.ToBoolean(l, index)),
        _ => null,
    };

    /// <summary>
    /// Checks that a table holds only number or string keys and storable values, and gives every table below it
    /// the "Cookies" metatable. One stored value may hold at most <see cref="MaxNestedTables"/> tables in all (at
    /// any depth, a table met twice counted twice), so a table inside itself is refused when the count runs out.
    /// </summary>
    /// <param name="nested">The tables counted so far in the whole value, shared by the walk.</param>
    private static bool CheckCircleAndSetMeta(nint l, int index, ref int nested)
    {
        if (!LuaRawApi.CheckStack(l, 4))
        {
            QLog.Log("Table Has Cycle!");
            return false;
        }

        int top = LuaRawApi.GetTop(l);
        LuaRawApi.PushNil(l);
        while (LuaRawApi.Next(l, index))
        {
            if (!IsKeyType(LuaRawApi.Type(l, -2)))
            {
                QLog.Log("Need Number or String Here!");
                LuaRawApi.SetTop(l, top);
                return false;
            }

            int type = LuaRawApi.Type(l, -1);
            if (!IsValueType(type))
            {
                QLog.Log("Table Contains Unsupported Value! Expected [Number, String, Table].");
                LuaRawApi.SetTop(l, top);
                return false;
            }

            if (type == LuaRawApi.TypeTable)
            {
                if (++nested > MaxNestedTables)
                {
                    QLog.Log("Table Has Cycle!");
                    LuaRawApi.SetTop(l, top);
                    return false;
                }

                if (!(CheckCircleAndSetMeta(l, LuaRawApi.AbsIndex(l, -1), ref nested) && SetCookieMeta(l, LuaRawApi.AbsIndex(l, -1))))
                {
                    LuaRawApi.SetTop(l, top);
                    return false;
                }
            }

            LuaRawApi.SetTop(l, -2);
        }

        return true;
    }

    private static bool IsKeyType(int type) => type == LuaRawApi.TypeNumber || type == LuaRawApi.TypeString;

    private static bool IsValueType(int type) => type is LuaRawApi.TypeNumber or LuaRawApi.TypeString
        or LuaRawApi.TypeTable or LuaRawApi.TypeBoolean or LuaRawApi.TypeNil;
}
