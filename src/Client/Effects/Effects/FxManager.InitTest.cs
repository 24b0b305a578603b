using System.Text;
using System.Text.Json;
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Update.Service;
using Engine.Core;

namespace Client.Effects.Effects;

public sealed partial class FxManager
{
    /// <summary>Clones timed per effect in the instantiation-time run.</summary>
    public const int InitTestClones = 10;

    public const string TemplateMarker = "prefab";
    public const string TemplateSuffix = ".prefab";

    private string? _initReportTarget = string.Empty;
    private int _initTestPending;

    /// <summary>The wall clock the timing run reads around each clone (tests put their own in).</summary>
    public Func<DateTime> InitTestClock { get; set; } = static () => DateTime.Now;

    /// <summary>Where the timing report goes (handed to the collector unchanged, nil included).</summary>
    public static string? mInitReportTarget
    {
        get => GetInstance()._initReportTarget;
        set => GetInstance()._initReportTarget = value;
    }

    /// <summary>Clones still to time: ten per effect started, one less per timed clone.</summary>
    public static int mInitTestPending
    {
        get => GetInstance()._initTestPending;
        set => GetInstance()._initTestPending = value;
    }

    /// <summary>
    /// The instantiation-time run: every effect template of the dependency table (keys naming a prefab; with a
    /// filter, those whose key holds the filter followed by ".prefab") is shown through a scene effect, cloned
    /// ten times when ready and the clone times collected; the report goes to <paramref name="target"/> once every
    /// clone is timed.
    /// </summary>
    /// <exception cref="FileNotFoundException">The table is missing.</exception>
    /// <exception cref="JsonException">The table is not a dependency table.</exception>
    public static void SendEffectInitMessage(string? target, string? filter)
    {
        mInitReportTarget = target;
        var table = ReadInitTestTable();

        var names = new List<string>(100);
        foreach (var (key, dependencies) in table.m_info)
        {
            if (!key.Contains(TemplateMarker, StringComparison.Ordinal))
            {
                continue;
            }

            if (!names.Contains(key))
            {
                names.Add(key);
            }

            if (string.IsNullOrEmpty(filter))
            {
                foreach (var dependency in dependencies ?? [])
                {
                    if (dependency.Contains(TemplateSuffix, StringComparison.Ordinal))
                    {
                        names.Remove(dependency);
                    }
                }
            }
        }

        foreach (var key in names)
        {
            if (!string.IsNullOrEmpty(filter) && !key.Contains(filter + TemplateSuffix, StringComparison.Ordinal))
            {
                continue;
            }

            var name = key.Replace(TemplateSuffix, string.Empty, StringComparison.Ordinal);
            var sceneFx = CSceneFxManager.GetInstance().CreateSceneFx();
            if (sceneFx is null)
            {
                continue;
            }

            mInitTestPending += InitTestClones;

            var info = SceneFx.mSceneBuildInfo!;
            info.Reset();
            info.fxName = name;
            info.mSuccessCallBack = OnEffectInitTestLoaded;
            sceneFx.SetName(name);
            sceneFx.Create(info);
        }
    }

    /// <summary>The ready callback of the timing run: ten timed clones, the effect destroyed, the report when all are in.</summary>
    public static void OnEffectInitTestLoaded(SceneFx sceneFx)
    {
        ArgumentNullException.ThrowIfNull(sceneFx);
        var obj = sceneFx.GetGameobject();
        var name = sceneFx.GetName();
        var clock = GetInstance().InitTestClock;
        for (var i = 0; i < InitTestClones; i++)
        {
            if (obj is null || !EngineObject.IsAlive(obj))
            {
                mInitTestPending -= InitTestClones;
                break;
            }

            obj.SetActive(true);
            var start = clock().Ticks;
            var clone = EngineObject.Instantiate(obj);
            var ticks = clock().Ticks - start;
            CollectEffectDataManager.CollectEffectInitInfo(name, ticks * 0.0001);
            mInitTestPending -= 1;
            EngineObject.Destroy(clone);
        }

        sceneFx.Destroy();
        if (mInitTestPending <= 0)
        {
            CollectEffectDataManager.GetInstance().CollectEffectInitInfo(mInitReportTarget!);
            QLog.Log("Effect Performance Completed!");
        }
    }

    // The run's own copy of the dependency table; a missing or unreadable file fails the call with the reader's error.
    private static EffectDependInfo ReadInitTestTable()
    {
        var bytes = ResService.GetInstance().ReadFileWithVersion(DependencyTablePath)
            ?? throw new FileNotFoundException("no such resource: " + DependencyTablePath, DependencyTablePath);
        var table = JsonSerializer.Deserialize<EffectDependInfo>(Encoding.UTF8.GetString(bytes))
            ?? throw new JsonException("the document is null");
        return table.m_info is null ? throw new JsonException("\"m_info\" is null") : table;
    }
}
