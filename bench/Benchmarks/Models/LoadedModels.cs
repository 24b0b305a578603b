/*
 * Create swaps in a new model manager, requests the models and then runs client frames on the
 * calling thread until each reports a valid instance. It throws when the shared bundles fail to
 * load or about 30 seconds pass.
 */
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;

namespace Benchmarks.Models;

/// <summary>Models of a <see cref="ModelPackage"/> created through a fresh model manager and stepped until all are loaded.</summary>
internal static class LoadedModels
{
    public static List<ModelObject> Create(ModelPackage package, int count)
    {
        ModelObjectManager.DestroyInstance();
        ModelObjectSpawn.SetDefaultResPath("model/other/circleshadow/circleshadow");
        CommonConst.TemplateFactoryCacheTime = 60f;
        CommonConst.ModelResCacheTime = 60f;
        var manager = ModelObjectManager.GetInstance();
        if (!manager.LoadSharedBundles())
        {
            throw new InvalidOperationException("shared model bundles did not load");
        }

        var models = new List<ModelObject>(count);
        for (var i = 0; i < count; i++)
        {
            // Every model uses the package's first key, so the package must hold at least one.
            models.Add(manager.CreateModelObject(i, 4, package.Keys[0], null)!);
        }

        var started = Environment.TickCount64;
        // With a count of zero TrueForAll is true at once and no frame runs.
        while (!models.TrueForAll(m => m.IsInstanceValid()))
        {
            if (Environment.TickCount64 - started > 30_000)
            {
                throw new InvalidOperationException("models did not load");
            }

            Thread.Sleep(1);
            ModelCreateBenchmarks.Frame(package);
        }

        return models;
    }
}
