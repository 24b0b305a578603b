using Client.Update.Roots;
using Client.Resources;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Core;

namespace VisualTests;

/// <summary>
/// Points the client's resource loading at the packed content next to the runner, and gives the world the client's
/// step-task runner the loaders start their work over frames on.
/// </summary>
public static class PackedContent
{
    /// <summary>A resource service over the packed content, used by the synchronous loader and the batch manager.</summary>
    public static ResService Use()
    {
        UpdatePaths.ReadOnlyRoot = Application.StreamingAssetsPath;
        UpdatePaths.WritableRoot = Application.PersistentDataPath;
        var service = new ResService();
        service.Reset();
        SyncResLoader.Service = service;
        BatchManager.instance.Service = service;
        Client.Tests.Support.ClientTaskRunner.GiveTo(EngineWorld.Current);
        return service;
    }

    /// <summary>
    /// Loads every shader of the packed "shaders" bundle and hands them to the shader manager (where the UI and mesh
    /// texts find theirs), for scenes whose UI or mesh texts draw with them.
    /// </summary>
    public static void LoadShaders()
    {
        var shaders = SyncResLoader.LoadBundle("shaders") ?? throw new InvalidOperationException("the packed content lacks the shaders bundle");
        foreach (var asset in shaders.LoadAllAssets())
        {
            if (asset is Engine.Rendering.Shader shader)
            {
                Client.Resources.Models.ShaderManager.GetInstance().AddShader(shader);
            }
        }
    }
}
