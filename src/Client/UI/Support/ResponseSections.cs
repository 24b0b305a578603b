namespace Client.UI.Support;

/// <summary>
/// Cuts the two marked sections out of the mobile configuration answer: the JSON section between
/// "qor_json_start:" and "qor_json_end" and the Lua section between "qor_lua_start:" and "qor_lua_end".
/// </summary>
public static class ResponseSections
{
    public const string JsonStart = "qor_json_start:";
    public const string JsonEnd = "qor_json_end";
    public const string LuaStart = "qor_lua_start:";
    public const string LuaEnd = "qor_lua_end";

    /// <exception cref="FormatException">A marker is missing or the end marker comes first.</exception>
    public static string GetJsonSection(string text) => Section(text, JsonStart, JsonEnd);

    /// <exception cref="FormatException">A marker is missing or the end marker comes first.</exception>
    public static string GetLuaSection(string text) => Section(text, LuaStart, LuaEnd);

    /// <summary>
    /// The text right after the first <paramref name="start"/> up to the first <paramref name="end"/>; both are
    /// searched from the beginning of the whole text.
    /// </summary>
    /// <exception cref="FormatException">A marker is missing or the first end marker lies before the section starts.</exception>
    public static string Section(string text, string start, string end)
    {
        ArgumentNullException.ThrowIfNull(text);
        var from = text.IndexOf(start, StringComparison.Ordinal);
        if (from < 0)
        {
            throw new FormatException("no " + start + " marker");
        }

        from += start.Length;
        var to = text.IndexOf(end, StringComparison.Ordinal);
        if (to < 0)
        {
            throw new FormatException("no " + end + " marker");
        }

        if (to < from)
        {
            throw new FormatException(end + " comes before " + start);
        }

        return text[from..to];
    }
}
