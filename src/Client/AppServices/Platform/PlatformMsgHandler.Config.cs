using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Client.ScriptHost;
using Client.Update.FileUtil;
using Lua;

namespace Client.AppServices.Platform;

public sealed partial class PlatformMsgHandler
{
    /// <summary>The crash configuration script: the writable copy when there is one, else the packed file.</summary>
    public const string CrashConfigPath = "platform/crashConfig.lua";

    /// <summary>The one table the crash configuration may leave behind.</summary>
    public const string CrashConfigTable = "CrashConfig";

    /// <summary>
    /// Reads a switch of "PlatformTable.common": the value as a 32-bit integer (missing = 0), on when not 0.
    /// A value that is no number, or no such table, is logged and leaves the flag as it was.
    /// </summary>
    public static void ReadPlatformConfigBool(string key, ref bool flag)
    {
        try
        {
            using var table = LuaScriptMgr.Instance?.GetTable("PlatformTable.common")
                ?? throw new InvalidOperationException("the table PlatformTable.common is missing");
            flag = Convert.ToInt32(table[key] ?? 0, CultureInfo.InvariantCulture) != 0;
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or InvalidOperationException or LuaException)
        {
            QLog.Log("Read Config Error: {0}", ex);
        }
    }

    /// <summary>
    /// Reads the crash configuration into the script state: the writable or packed copy, else the packed one.
    /// The chunk is evaluated as data in a sandbox of its own; only its table "CrashConfig" is copied over.
    /// </summary>
    public static void ReadCrashConfig()
    {
        var files = FileUtil.GetInstance();
        try
        {
            LoadCrashConfig(files.ReadFileText(CrashConfigPath));
            State.ReadCrashConfig = true;
        }
        catch (Exception ex) when (IsConfigFailure(ex))
        {
            QLog.Log("Load crashConfig error, try to reload crashConfig from asset : {0}", ex.Message);
            try
            {
                LoadCrashConfig(files.ReadOriginText(CrashConfigPath));
            }
            catch (Exception again) when (IsConfigFailure(again))
            {
                QLog.Log("Load crashConfig error, stop the game : {0}", again.Message);
            }
        }
    }

    /// <summary>The crash-report SDK's application id: the configured default, or the crash configuration's.</summary>
    public static void initData()
    {
        var id = DefaultZorvaAppID;
        if (hasReadCrashConfig)
        {
            ReadConfigString("AZorvaAppID", ref id);
        }

        ZorvaAppID = id;
    }

    /// <summary>
    /// Reads an entry of "CrashConfig.Zorva" as text; "a.b.c" reads "c" of "CrashConfig.Zorva.a.b". A missing
    /// table or entry is logged and leaves the text as it was.
    /// </summary>
    public static void ReadConfigString(string key, ref string text)
    {
        try
        {
            var tableName = "CrashConfig.Zorva";
            var dot = key.LastIndexOf('.');
            if (dot >= 0)
            {
                tableName += "." + key[..dot];
                key = key[(dot + 1)..];
            }

            using var table = LuaScriptMgr.Instance?.GetTable(tableName)
                ?? throw new InvalidOperationException("the table " + tableName + " is missing");
            var value = table[key] ?? throw new InvalidOperationException("no entry " + key + " in " + tableName);
            text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        }
        catch (Exception ex) when (ex is InvalidOperationException or LuaException)
        {
            QLog.Log("Read Config Error; {0}", ex);
        }
    }

    private static void LoadCrashConfig(string? text)
    {
        if (text is null)
        {
            throw new FileNotFoundException("no file " + CrashConfigPath);
        }

        var scripts = LuaScriptMgr.Instance ?? throw new InvalidOperationException("no script host");
        var table = LuaDataChunk.Evaluate(Encoding.UTF8.GetBytes(text), CrashConfigPath, CrashConfigTable)
            ?? throw new LuaScriptException(CrashConfigPath + " sets no table " + CrashConfigTable);
        LuaDataChunk.SetGlobalTable(scripts.State, CrashConfigTable, table);
    }

    private static bool IsConfigFailure(Exception ex) => ex is IOException or LuaException or InvalidOperationException;
}
