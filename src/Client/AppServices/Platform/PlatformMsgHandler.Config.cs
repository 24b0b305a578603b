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
    /// Any failure (a value that is no number, no such table) is logged and leaves the flag as it was.
    /// </summary>
    public static void ReadPlatformConfigBool(string key, ref bool flag)
    {
        try
        {
            // no script host or no table fails on the read itself
            using var table = LuaScriptMgr.Instance!.GetTable("PlatformTable.common");
            flag = Convert.ToInt32(table![key] ?? 0, CultureInfo.InvariantCulture) != 0;
        }
        catch (Exception ex)
        {
            QLog.Log("Read Config Error: {0}", ex);
        }
    }

    /// <summary>
    /// Reads the crash configuration into the script state: the writable or packed copy, else the packed one.
    /// The chunk is evaluated as data in a sandbox of its own; only its table "CrashConfig" is copied over (a
    /// chunk that leaves none changes nothing). Any failure of the second read is only logged.
    /// </summary>
    public static void ReadCrashConfig()
    {
        var files = FileUtil.GetInstance();
        try
        {
            LoadCrashConfig(Encoding.UTF8.GetBytes(files.ReadFileText(CrashConfigPath)!));
            State.ReadCrashConfig = true;
        }
        catch (Exception ex)
        {
            QLog.Log("Load crashConfig error, try to reload crashConfig from asset : {0}", ex.Message);
            try
            {
                LoadCrashConfig(files.ReadOriginBytes(CrashConfigPath));
            }
            catch (Exception again)
            {
                QLog.Log("Load crashConfig error, stop the game : {0}", again.Message);
            }
        }
    }

    /// <summary>The crash-report SDK's application id: the configured default, or the crash configuration's.</summary>
    public static void initData()
    {
        ZorvaAppID = DefaultZorvaAppID;
        if (hasReadCrashConfig)
        {
            var id = ZorvaAppID;
            ReadConfigString("AZorvaAppID", ref id);
            ZorvaAppID = id;
        }
    }

    /// <summary>
    /// Reads an entry of "CrashConfig.Zorva" as text; "a.b.c" reads "c" of "CrashConfig.Zorva.a.b". A missing
    /// table or entry, or any other failure, is logged and leaves the text as it was.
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
        catch (Exception ex)
        {
            QLog.Log("Read Config Error; {0}", ex);
        }
    }

    // a missing file (no bytes) fails as running nothing does
    private static void LoadCrashConfig(byte[]? chunk)
    {
        ArgumentNullException.ThrowIfNull(chunk);
        var scripts = LuaScriptMgr.Instance ?? throw new InvalidOperationException("no script host");
        // strings keep their bytes, as a chunk run in the script state itself would
        if (LuaDataChunk.Evaluate(chunk, CrashConfigPath, CrashConfigTable, LuaSandboxLimits.Default with { StringsAsBytes = true }) is { } table)
        {
            LuaDataChunk.SetGlobalTable(scripts.State, CrashConfigTable, table);
        }
    }
}
