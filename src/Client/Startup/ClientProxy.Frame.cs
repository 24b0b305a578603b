using Client.AppServices.Device;
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Network.Http;
using Client.Network.Platform;
using Client.Resources;
using Client.Update.Loading;
using Client.ScriptHost;
using Client.Update.Download;
using Client.Update.Service;
using Engine.Core;
using Lua;

namespace Client.Startup;

public sealed partial class ClientProxy
{
    /// <summary>
    /// The managers' per-frame steps, in their fixed order. The order's other members (model objects, effects,
    /// input events, area of interest, grass, image effects, the map, the terrain helper, templates and model
    /// resources) join the list when they exist.
    /// </summary>
    private static void UpdateManagers(float deltaTime)
    {
        StateMachineDriver.GetInstance().OnUpdate(deltaTime);
        PoolManager.GetInstance().OnUpdate();
        HttpAccessor.GetInstance().OnUpdate();
        DownloadManager.GetInstance().Tick();
        ResService.GetInstance().Tick();
        Client.Resources.ZipLoader.GetInstance().OnUpdate();
        SmoothModule.GetInstance().Tick();
        CSSleepManager.GetInstance().OnTick();
    }

    protected override void Update()
    {
        if (mPaused)
        {
            return;
        }

        if (!_initialised)
        {
            _frameCount++;
            if (_frameCount == 1)
            {
                return;
            }

            if (_frameCount == 2)
            {
                FirstInit();
                return;
            }

            Init();
            _initialised = true;
        }

        LuaLoader.Instance.OnUpdate();
        UpdateScripts();
        if (StatHelper.ClientUpdateOn)
        {
            UpdateManagers(Time.DeltaTime);
        }

        CheckTimedUnload();
        PlatformSDK.GetInstance().Tick();
    }

    protected override void LateUpdate()
    {
        if (mPaused || !_initialised)
        {
            return;
        }

        Client.Update.Loading.BatchManager.instance.OnLateUpdate();

        BatchManager.instance.OnLateUpdate();
        PerformanceModule.Instance.StatCpuFrame();

        // references the scripts dropped on other threads are released here, on the scripts' own thread
        LuaScriptMgr.Instance?.State.DrainReleases();
    }

    protected override void FixedUpdate()
    {
        if (mPaused || !_initialised)
        {
            return;
        }

        Guard(() => LuaScriptMgr.Instance?.FixedUpdateScripts());
    }

    /// <summary>The per-frame script call, at most once per the quality probe's minimum interval.</summary>
    private void UpdateScripts()
    {
        _luaUpdateSkipped = false;
        var now = Time.RealtimeSinceStartup;
        var interval = HardWareQuality.scriptUpdateDelta;
        if (interval > 0 && _lastLuaUpdateTime > 0 && now - _lastLuaUpdateTime < interval)
        {
            _luaUpdateSkipped = true;
            return;
        }

        if (StatHelper.LuaUpdateOn && LuaScriptMgr.Instance is { } host)
        {
            var elapsed = now - _lastLuaUpdateTime;
            _lastLuaUpdateTime = now;
            Guard(() => host.UpdateScripts(elapsed));
        }
    }

    /// <summary>Unloads once the delay since the last unload has passed and an unload was requested.</summary>
    private static void CheckTimedUnload()
    {
        var now = Time.RealtimeSinceStartup;
        var elapsed = now - _lastGCTime;
        if (elapsed < mGCDelayTime)
        {
            return;
        }

        _lastGCTime = now;
        if (!_needUnload)
        {
            return;
        }

        QLog.LogWarning("KeyPath: ClientProxy update do UnloadUnusedAssets and GC, mNeedUnloadUnusedAssetsWeight = {0}, deltaTime = {1} s",
            mNeedUnloadUnusedAssetsWeight, elapsed);
        DoUnloadUnusedAssets(false);
    }

    // A script error ends only that call; the frame goes on with the managers.
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (LuaException ex)
        {
            QLog.LogError("{0}", ex.Message);
        }
    }
}
