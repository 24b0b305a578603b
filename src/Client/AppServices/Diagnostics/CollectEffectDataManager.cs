using System.Collections;
using System.Globalization;
using System.Text;
using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;
using Engine.Networking;

namespace Client.AppServices.Diagnostics;

/// <summary>
/// Gathers the effect creation timings of the effect performance test (per effect name, in milliseconds) and posts
/// them as one JSON report to a collection address. One per client, on its own persistent object
/// "CollectEffectDataManager"; the samples live for the whole run, so a second report holds the first one's too.
/// </summary>
/// <remarks>Main thread only. A failed upload is logged, never retried.</remarks>
public sealed class CollectEffectDataManager : MonoBehaviour
{
    public const string ObjectName = "CollectEffectDataManager";
    public const string ReportType = "EffectInfoReport";

    /// <summary>The client's instance, made with its object on first use.</summary>
    public static CollectEffectDataManager GetInstance()
    {
        var world = EngineWorld.Current;
        if (world.GetService<CollectEffectDataManager>() is { } current && IsAlive(current))
        {
            return current;
        }

        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        var manager = holder.AddComponent<CollectEffectDataManager>();
        world.SetService(manager);
        return manager;
    }

    /// <summary>Records one creation timing of <paramref name="name"/> in milliseconds.</summary>
    public static void CollectEffectInitInfo(string name, double value) =>
        ManagerSet.Current.Get<EffectSampleTable>().Add(name ?? string.Empty, value);

    /// <summary>All samples in a new list; null before the first sample.</summary>
    public static List<EffectSample>? GetSamples() =>
        ManagerSet.Current.Find<EffectSampleTable>() is { Count: > 0 } table ? table.ToList() : null;

    /// <summary>Builds the report of every sample so far and posts it to <paramref name="url"/>.</summary>
    public void CollectEffectInitInfo(string url)
    {
        var report = new EffectReport(SystemInfo.DeviceModel, DateTime.Now.ToString("s", CultureInfo.InvariantCulture));
        report.Infos[EffectReport.InitInfoKey] = GetSamples();
        var bytes = Encoding.UTF8.GetBytes(JsonHelper.ToJson(report));
        StartPostFile(bytes, ReportType, url);
        report.Infos.Clear();
    }

    /// <summary>Posts <paramref name="bytes"/> as the file field "data" of a form with the device, the time and the type; the outcome is logged.</summary>
    public void StartPostFile(byte[] bytes, string type, string url)
    {
        var time = DateTime.Now.ToString("s", CultureInfo.InvariantCulture).Replace("-", string.Empty, StringComparison.Ordinal)
            .Replace(":", string.Empty, StringComparison.Ordinal);
        var form = new WebForm();
        form.AddField("deviceName", SystemInfo.DeviceModel);
        form.AddField("time", time);
        form.AddField("type", type ?? string.Empty);
        form.AddBinaryData("data", bytes ?? []);
        StartCoroutine(Follow(WebRequest.Post(url, form).Send()));
    }

    private static IEnumerator Follow(WebRequest request)
    {
        using (request)
        {
            yield return request;
            if (!string.IsNullOrEmpty(request.Error))
            {
                QLog.Log("[keyPath] EffectInitInfo upload profier data failed : {0}", request.Error);
            }
            else
            {
                QLog.Log("[keyPath] EffectInitInfo upload profier data success");
            }
        }
    }
}
