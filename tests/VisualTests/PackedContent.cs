using Client.Resources;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Core;

namespace VisualTests;

/// <summary>The client's resource service over the packed content beside the runner, for scenes that load through the client.</summary>
public static class PackedContent
{
    /// <summary>Points the update paths at the package and data folders and gives the synchronous and batch loaders a fresh service.</summary>
    public static ResService UseResService()
    {
        UpdatePaths.ReadOnlyRoot = Application.StreamingAssetsPath;
        UpdatePaths.WritableRoot = Application.PersistentDataPath;
        var service = new ResService();
        service.Reset();
        SyncResLoader.Service = service;
        BatchManager.instance.Service = service;
        return service;
    }
}
