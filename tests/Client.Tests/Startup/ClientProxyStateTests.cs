/*
 * Checks the static side of ClientProxy on a headless engine: the unload delay, the memory
 * warning, the cache clearing and the forwarding of engine log lines. These work on process-wide
 * values in ClientProxy, CommonConst and QLog, so field initialisers save the CommonConst values
 * and the alert handler before a test changes them, and Dispose puts them back. A line tap and a
 * replaced alert handler record what the code under test reports. The engine is disposed last,
 * after the static state has been reset.
 */
using Client.AppServices.Log;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.AppServices.Log;
using Engine.Core;

namespace Client.Tests.Startup;

/// <summary>The client proxy's process-wide policies: unload delay, low-memory handling, cache shortening, engine-log routing.</summary>
[Collection(LogCollection.Name)]
public sealed class ClientProxyStateTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly List<(int Level, string Text)> _lines = [];
    private readonly List<string> _alerts = [];
    private readonly Action<int, string> _listener;
    private readonly Action<string, string, bool>? _alert = QLog.AlertWindow;
    private readonly float _templateTime = CommonConst.TemplateFactoryCacheTime;
    private readonly float _modelTime = CommonConst.ModelResCacheTime;
    private readonly int _tileMax = CommonConst.SceneTileResMaxCacheCnt;
    private readonly int _tileMin = CommonConst.SceneTileResMinCacheCnt;

    public ClientProxyStateTests()
    {
        _listener = (level, text) =>
        {
            lock (_lines)
            {
                _lines.Add((level, text));
            }
        };
        // The tap is kept in a field because Dispose must pass the same delegate to remove it.
        QLog.AddLineTap(_listener);
        // Keeps only the title, which is where HandleLog puts the channel name, "c#" or "lua".
        QLog.AlertWindow = (title, _, _) => _alerts.Add(title);
        ClientProxy.Reset();
        ClientProxy.mGCDelayTime = 3600;
    }

    public void Dispose()
    {
        QLog.RemoveLineTap(_listener);
        QLog.AlertWindow = _alert;
        ClientProxy.Reset();
        ClientProxy.mGCDelayTime = 3600;
        CommonConst.TemplateFactoryCacheTime = _templateTime;
        CommonConst.ModelResCacheTime = _modelTime;
        CommonConst.SceneTileResMaxCacheCnt = _tileMax;
        CommonConst.SceneTileResMinCacheCnt = _tileMin;
        _engine.Dispose();
    }

    /// <summary>
    /// In each row the larger value wins: a request of 10 leaves 3600 alone, while 7200 raises it.
    /// Zero and negative current values give way to any positive request.
    /// </summary>
    [Theory]
    [InlineData(3600, 10, 3600)]
    [InlineData(3600, 7200, 7200)]
    [InlineData(0, 10, 10)]
    [InlineData(-1, 5, 5)]
    [InlineData(100, 100, 100)]
    public void The_unload_delay_only_grows_once_set(double current, double requested, double expected)
    {
        ClientProxy.mGCDelayTime = current;

        ClientProxy.SetGCDelayTime(requested);

        Assert.Equal(expected, ClientProxy.mGCDelayTime);
    }

    [Fact]
    public void A_second_memory_warning_does_nothing_until_reset()
    {
        CommonConst.TemplateFactoryCacheTime = 60;

        Assert.True(ClientProxy.HandleMemWarning());
        Assert.False(ClientProxy.HandleMemWarning());
        // The first warning halves 60 to 30 and the second returns false without halving again.
        // After Reset a warning works once more and brings 30 down to 15.
        Assert.Equal(30, CommonConst.TemplateFactoryCacheTime);
        Assert.Single(Lines(), l => l.Text.StartsWith("KeyPath: GetMemWarning, do UnloadUnusedAssets and GC, Memory : ", StringComparison.Ordinal));

        ClientProxy.Reset();
        Assert.True(ClientProxy.HandleMemWarning());
        Assert.Equal(15, CommonConst.TemplateFactoryCacheTime);
    }

    [Fact]
    public void Every_clearing_halves_the_cache_times_again_and_caps_the_tile_counts()
    {
        CommonConst.TemplateFactoryCacheTime = 60;
        CommonConst.ModelResCacheTime = 12;
        CommonConst.SceneTileResMaxCacheCnt = 100;
        CommonConst.SceneTileResMinCacheCnt = 90;

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            ClientProxy.ImmediateClearCache();
            seen.Add(CommonConst.TemplateFactoryCacheTime);
        }

        // Six halvings divide by 64: 60 becomes 0.9375 and 12 becomes 0.1875. These are exact
        // binary fractions, so the floats can be compared without a tolerance.
        Assert.Equal([30f, 15f, 7.5f, 3.75f, 1.875f, 0.9375f], seen);
        Assert.Equal(0.1875f, CommonConst.ModelResCacheTime);
        // The tile counts are capped, not halved: 100 drops to 40 and 90 to 20, and repeated
        // clearings lower them no further.
        Assert.Equal(40, CommonConst.SceneTileResMaxCacheCnt);
        Assert.Equal(20, CommonConst.SceneTileResMinCacheCnt);
    }

    [Fact]
    public void The_clearing_frees_the_worlds_unused_factories_and_cache_entries_and_leaves_their_live_times()
    {
        CommonConst.TemplateFactoryCacheTime = 60;
        CommonConst.ModelResCacheTime = 60;
        var factories = TemplateFactoryManager.GetInstance();
        var unused = factories.CreateTemplateFactory("unused")!;
        // Adding and taking back one reference leaves a factory that nobody holds, which the
        // clearing may free; "held" keeps two references and must survive.
        unused.AddRef(1);
        unused.SubRef(1);
        factories.CreateTemplateFactory("held")!.AddRef(2);
        var cache = ModelResourceManager.GetInstance();
        cache.SetResCache(new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Unlit/Texture")!), ResType.Material, "idle", ModelKind.Item);

        ClientProxy.ImmediateClearCache();

        Assert.Equal(["held"], factories.GetAllTemplateFactory().Keys);
        Assert.Null(cache.GetResCache(ResType.Material, "idle"));
        // Only the shared defaults are shortened, for use later: both live managers still report
        // 60 while CommonConst.ModelResCacheTime has gone to 30.
        Assert.Equal(60f, factories.GetFactoryMaxCacheTime());
        Assert.Equal(60f, cache.GetCacheUnUsedTime());
        Assert.Equal(30f, CommonConst.ModelResCacheTime);
        Assert.DoesNotContain(Lines(), l => l.Text.StartsWith("ImmediateClearCache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_inside_the_clearing_reaches_its_caller_unlogged_and_leaves_the_times()
    {
        CommonConst.ModelResCacheTime = 60;
        // A null entry makes the clearing throw while it goes through the model cache. The time
        // stays at 60, so a failed clearing does not shorten it.
        ModelResourceManager.GetInstance().GetResMap()![new ResKey(ResType.Material, "broken")] = null!;

        Assert.Throws<NullReferenceException>(ClientProxy.ImmediateClearCache);

        Assert.Equal(60f, CommonConst.ModelResCacheTime);
        Assert.DoesNotContain(Lines(), l => l.Text.StartsWith("ImmediateClearCache", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unload_request_is_cleared_with_its_weight()
    {
        ClientProxy.UnloadUnusedAssets(10);
        ClientProxy.UnloadUnusedAssets(5);
        Assert.True(ClientProxy.NeedUnload);
        // Weights of waiting requests add up, 10 + 5 = 15, and one unload clears both the sum and
        // the flag, even when it only collects garbage.
        Assert.Equal(15, ClientProxy.mNeedUnloadUnusedAssetsWeight);

        ClientProxy.DoUnloadUnusedAssets(gcOnly: true);

        Assert.False(ClientProxy.NeedUnload);
        Assert.Equal(0, ClientProxy.mNeedUnloadUnusedAssetsWeight);
        Assert.Contains(Lines(), l => l.Text == "KeyPath: Clientproxy do gc.collect !");
    }

    /// <summary>
    /// A null channel means that nothing is forwarded, as for warnings, plain logs and errors with
    /// empty text. Otherwise the start of the text decides: "LuaLog:" and "LuaScriptException:" go
    /// to "lua", other errors and exceptions to "c#".
    /// </summary>
    [Theory]
    [InlineData(LogType.Warning, "something odd", null)]
    [InlineData(LogType.Log, "hello", null)]
    [InlineData(LogType.Error, "", null)]
    [InlineData(LogType.Error, "plain failure", "c#")]
    [InlineData(LogType.Exception, "NullReferenceException: gone", "c#")]
    [InlineData(LogType.Error, "LuaLog: script said no", "lua")]
    [InlineData(LogType.Exception, "LuaScriptException: bad call", "lua")]
    public void The_log_handler_forwards_errors_and_exceptions_by_channel(LogType type, string text, string? channel)
    {
        ClientProxy.HandleLog(text, "at Somewhere()", type);

        // For the empty text this matches any forwarded line, so that row proves that none was
        // written at all.
        var forwarded = Lines().Where(l => l.Text.Contains(" condition :" + text, StringComparison.Ordinal)).ToList();
        if (channel is null)
        {
            Assert.Empty(forwarded);
            Assert.Empty(_alerts);
            return;
        }

        var line = Assert.Single(forwarded);
        Assert.Equal(1, line.Level);
        Assert.Equal(" type :" + type + " \t condition :" + text + "\n stackTrace :at Somewhere() \n", line.Text);
        Assert.Equal([channel], _alerts);
    }

    [Fact]
    public void The_log_handler_removes_a_leading_time_stamp()
    {
        // The whole prefix "12:34:56.789-123: " has to go, leaving "disk full" directly after the
        // condition label.
        ClientProxy.HandleLog("12:34:56.789-123: disk full", string.Empty, LogType.Error);

        Assert.Contains(Lines(), l => l.Text.StartsWith(" type :Error \t condition :disk full\n", StringComparison.Ordinal));
    }

    private List<(int Level, string Text)> Lines()
    {
        // Returns a copy made under the tap's lock, so a test can go through the lines while new
        // ones are still being added.
        lock (_lines)
        {
            return [.. _lines];
        }
    }
}
