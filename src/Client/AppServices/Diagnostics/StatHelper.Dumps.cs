using System.Globalization;
using Client.AppServices.Log;
using Engine.Core;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>The frame-rate graph on the main camera: on makes it (when there is a main camera), off removes it.</summary>
    public void setEnableFpsPanel(bool on)
    {
        enableFpsPanel = on;
        if (on)
        {
            StaticPanel.CreateInstance();
        }
        else
        {
            StaticPanel.Destroy();
        }
    }

    public bool getEnableFpsPanel() => enableFpsPanel;

    /// <summary>The performance module's texture list.</summary>
    public static void ShowTextureList() => PerformanceModule.Instance.ListTexture();

    /// <summary>A forced performance report, then the census of the script host's objects.</summary>
    public static void PrintMemPerformanceLog()
    {
        PerformanceModule.Instance.PrintLog(true);
        Client.ScriptHost.LuaObjectCensus.Print(Client.ScriptHost.LuaScriptMgr.Instance);
    }

    /// <summary>The current client's model pools (installed at start-up); without them the commands log their first line only.</summary>
    public static Func<IModelPoolDumps>? ModelPools { get; set; }

    /// <summary>"log model root info", then the model pools' listing of the live model instances.</summary>
    public static void GetModelRootNodeAllInfo()
    {
        QLog.Log("log model root info");
        ModelPools?.Invoke().DumpModelRoot();
    }

    /// <summary>"log model template info", then the model pools' listing of the parked templates.</summary>
    public static void GetModelTemplatePoolNodeAllInfo()
    {
        QLog.Log("log model template info");
        ModelPools?.Invoke().DumpModelTemplatePool();
    }

    /// <summary>The current client's effect count dump (installed at start-up); without it the command logs its first line only.</summary>
    public static Action? FxCounts { get; set; }

    /// <summary>"log fx create count info", then the effect manager's count dump.</summary>
    public static void GetFXCreateCount()
    {
        QLog.Log("log fx create count info");
        FxCounts?.Invoke();
    }

    /// <summary>Writes "[[yyyy/MM/dd/ hh:mm:ss]]: text" to the engine's console log.</summary>
    public static void LogTime(string text) => Debug.Log("[" + Stamp(DateTime.Now, false) + "]: " + text);

    /// <summary>As <see cref="LogTime"/> with four digits of fractions of a second.</summary>
    public static void LogTimeMS(string text) => Debug.Log("[" + Stamp(DateTime.Now, true) + "]: " + text);

    /// <summary>The local time in square brackets: date with a slash after each part, the 12-hour clock.</summary>
    internal static string Stamp(DateTime time, bool fractions) =>
        "[" + time.ToString(fractions ? "yyyy'/'MM'/'dd'/' hh':'mm':'ss':'ffff" : "yyyy'/'MM'/'dd'/' hh':'mm':'ss", CultureInfo.InvariantCulture) + "]";
}
