using Client.AppServices.Platform;
using Client.Resources;
using Client.ScriptHost;
using Client.Update.Service;
using static Client.Resources.ResourceAccessFacade;

namespace Client.Startup;

/// <summary>
/// Fills every hook of the resource access facade with its target: the client proxy's memory and task operations,
/// the host activity's device queries, the synchronous loader, the path scheme, the script package loader and the
/// resource service, the platform message handler's HTTP result callback. The client proxy calls it once when it
/// is created; calling it again installs the same targets.
/// </summary>
public static class ResourceHookInstaller
{
    public static void Install()
    {
        var service = ResService.GetInstance();
        var device = XDevice.GetInstance();
        var scripts = LuaLoader.GetInstance();
        DoGCCollectHook = ClientProxy.DoGCCollect;
        SetGCWeightThresholdHook = ClientProxy.SetGCWeightThreshold;
        UnloadUnusedAssetsHook = ClientProxy.UnloadUnusedAssets;
        ResetHook = ClientProxy.Reset;
        StartStepTaskHook = ClientProxy.StartCoroutineFunc;
        StopStepTaskHook = ClientProxy.StopCoroutineFunc;
        ReadBytesFromAssetsHook = MainStart.readBytesFromAssets;
        GetNativeHeapAllocateSizeHook = device.getNativeHeapAllocateSize;
        GetCPUMaxFreqKHzHook = AndroidDeviceBridge.GetCPUMaxFreqKHz;
        GetNumberOfCPUCoresHook = AndroidDeviceBridge.GetNumberOfCPUCores;
        GetVailMemoryHook = AndroidDeviceBridge.GetVailMemory;
        IsIos512MHook = device.IsIos512M;
        GetUsedMemoryHook = device.GetUsedMemory;
        GetDeviceModelHook = device.getDeviceModel;
        LoadTextureHook = name => SyncResLoader.LoadTexture(name, true, "");
        LoadTextureFromBundleHook = SyncResLoader.LoadTextureFromBundle;
        LoadGameObjectFromBundleHook = SyncResLoader.LoadGameObjectFromBundle;
        LoadMaterialFromBundleHook = SyncResLoader.LoadMaterialFromBundle;
        GetWritablePathHook = path => Util.GetWritablePath(path);
        GetReadOnlyPathHook = (path, flag) => Util.GetReadOnlyPath(path, flag);
        GetReadablePathHook = path => Util.GetReadablePath(path, true);
        GetDownStreamPathHook = path => Util.GetDownStreamPath(path);
        GetDownWritablePathHook = path => Util.GetDownWritablePath(path);
        GetDownReadOnlyPathHook = path => Util.GetDownReadOnlyPath(path);
        GetAssetPathHook = bundle => Util.GetAssetPath(bundle);
        GetHTTPDownloadPathHook = (name, version, useBackup) => Util.GetHTTPDownloadPath(name, version, useBackup);
        SetObjectAndChildrenLayerHook = Util.SetObjectAndChildrenLayer;
        GetChildHook = (root, name, flag) => Util.GetChild(root, name, flag);
        ClearLuaPakHook = scripts.ClearLuaPak;
        GetOpenPakCountHook = scripts.GetOpenPakCount;
        GetFilePathWithVersionHook = service.GetFilePathWithVersion;
        ReadFileWithVersionHook = service.ReadFileWithVersion;
        SetResLevelHook = ClientInfo.SetResLevel;
        SetHttpCallBackHook = callback => PlatformMsgHandler.SetHttpCallBack(callback as Lua.LuaFunction);
    }
}
