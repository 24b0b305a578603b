using System.Globalization;
using Client.AppServices.Log;
using Client.Startup;

namespace Client.Update.Launch;

/// <summary>The resource version and level packaged with the application, and the platform table's values the launch reads.</summary>
public static class PackagedVersion
{
    public const string VersionFile = "version/version.txt";
    public const string LevelFile = "version/rtype.txt";

    /// <summary>The packaged resource version; 0, logged, when the file is missing or holds no number.</summary>
    public static int ReadVersion() => ReadNumber(VersionFile);

    /// <summary>The packaged resource level; 0, logged, when the file is missing or holds no number.</summary>
    public static int ReadLevel() => ReadNumber(LevelFile);

    /// <summary>An entry of <c>PlatformTable.common</c>, or null when the table or the entry is missing.</summary>
    public static object? PlatformValue(string key)
    {
        try
        {
            return ClientInfo.Script()["PlatformTable.common." + key];
        }
        catch (Lua.LuaException ex)
        {
            QLog.LogWarning("[keypath] PlatformTable.common.{0} unreadable: {1}", key, ex.Message);
            return null;
        }
    }

    /// <summary>
    /// An integer entry of <c>PlatformTable.common</c>: a number, or a text of digits as it is; <paramref name="fallback"/>
    /// when absent, and with a warning when the entry is no integer (a boolean, a text with blanks, a table, a number
    /// past 32 bits).
    /// </summary>
    public static int PlatformInt(string key, int fallback)
    {
        var value = PlatformValue(key);
        if (value is null)
        {
            return fallback;
        }

        if (TryPlainInt(value, out var number))
        {
            return number;
        }

        QLog.LogWarning("[keypath] PlatformTable.common.{0} unreadable: {1} is no integer, taken as {2}", key, Describe(value), fallback);
        return fallback;
    }

    // Numbers within 32 bits (a fraction cut toward zero) and texts of digits with an optional sign, nothing else.
    private static bool TryPlainInt(object value, out int number)
    {
        number = 0;
        return value switch
        {
            string s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number),
            bool => false,
            _ => TryInt(value, out number),
        };
    }

    private static string Describe(object value) => value switch
    {
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        long or int or double => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
        _ => "a " + value.GetType().Name,
    };

    /// <summary>Converts a script or JSON scalar (integer, float, numeric text, boolean) to an integer.</summary>
    public static bool TryInt(object? value, out int number)
    {
        number = 0;
        switch (value)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue:
                number = (int)l;
                return true;
            case int i:
                number = i;
                return true;
            case double d when !double.IsNaN(d) && d >= int.MinValue && d <= int.MaxValue:
                number = (int)d;
                return true;
            case bool b:
                number = b ? 1 : 0;
                return true;
            case string s:
                return int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
            default:
                return false;
        }
    }

    private static int ReadNumber(string file)
    {
        var text = Client.Update.FileUtil.FileUtil.GetInstance().ReadOriginText(file);
        if (text is not null && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        QLog.LogWarning("[keypath] packaged {0} {1}, taken as 0", file, text is null ? "is missing" : "holds no number");
        return 0;
    }
}
