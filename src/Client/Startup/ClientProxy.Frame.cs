/*
 * Spreads start-up over the first three unpaused frames, then drives the running client. Each
 * later Update runs the package loader, the scripts, the managers' frame steps, the timed unload
 * check and the platform tick, in that order. Late and fixed steps stay idle while the client is
 * paused or not yet initialised.
 */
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
    /// <summary>Section names of the frame sampler ("--perf-sample").</summary>
    public const string ScriptSection = "ClientProxy.UpdateScripts";

    public const string ManagerSection = "ClientProxy.Managers";

    protected override void Update()
    {
        if (mPaused)
        {
            return;
        }

        if (!_initialised)
        {
            // Paused frames return earlier and are not counted, so a pause delays start-up without
            // skipping a stage.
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

            // Frame 3 does not return: the first full update follows Init in the same call.
            Init();
            _initialised = true;
        }

        LuaLoader.Instance.OnUpdate();
        // Read once, so Begin and End stay paired even if sampling is switched while the scripts
        // run.
        var sample = PerfLogWriter.Enabled;
        if (sample)
        {
            PerfLogWriter.Begin(ScriptSection);
        }

        UpdateScripts();
        if (sample)
        {
            PerfLogWriter.End(ScriptSection);
        }

        if (StatHelper.Instance.mXClientUpdate)
        {
            if (sample)
            {
                PerfLogWriter.Begin(ManagerSection);
            }

            Services.RunSteps(ManagerPhase.Frame, Time.DeltaTime);
            if (sample)
            {
                PerfLogWriter.End(ManagerSection);
            }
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

        Services.RunSteps(ManagerPhase.Late, Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (mPaused || !_initialised)
        {
            return;
        }

        LuaScriptMgr.GetInstance().FixedUpdateScripts();
    }

    /// <summary>The per-frame script call, at most once per the quality probe's minimum interval.</summary>
    private void UpdateScripts()
    {
        _luaUpdateSkipped = false;
        var now = Time.RealtimeSinceStartup;
        var interval = HardWareQuality.scriptUpdateDelta;
        // An interval of 0 or less lifts the limit, and a last time of 0 lets the first call
        // through. With interval 0.033 and last call at 10.000, 10.020 is skipped and 10.040 runs
        // with a delta of 0.040.
        if (interval > 0 && _lastLuaUpdateTime > 0 && now - _lastLuaUpdateTime < interval)
        {
            _luaUpdateSkipped = true;
            return;
        }

        if (StatHelper.Instance.mLuaMgrUpdate)
        {
            LuaScriptMgr.GetInstance().UpdateScripts(now - _lastLuaUpdateTime);
            _lastLuaUpdateTime = now;
        }
    }

    /// <summary>Unloads once the delay since the last unload has passed and an unload was requested.</summary>
    private static void CheckTimedUnload()
    {
        var now = Time.RealtimeSinceStartup;
        var elapsed = now - Run.LastGCTime;
        if (elapsed < mGCDelayTime)
        {
            return;
        }

        // Restarts the delay even when nothing was requested: with 3600 s, an idle check at 4000
        // makes a request from 4100 wait until 7600.
        Run.LastGCTime = now;
        if (!Run.NeedUnload)
        {
            return;
        }

        // Logged before the unload call, which zeroes the weight.
        QLog.LogWarning("KeyPath: ClientProxy update do UnloadUnusedAssets and GC, mNeedUnloadUnusedAssetsWeight = {0}, deltaTime = {1} s",
            mNeedUnloadUnusedAssetsWeight, elapsed);
        DoUnloadUnusedAssets(false);
    }
}
