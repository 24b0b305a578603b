using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Client.Resources.Models;
using Client.Scene.Model;
using Lua;

namespace Benchmarks.Models;

/// <summary>
/// 500 loaded models, each placed (<c>SetPosition</c>) and turned (<c>SmoothDir</c> by a heading) once a frame: from a
/// Lua loop through the script class "ModelObject", against the same calls from C#.
/// </summary>
[MemoryDiagnoser]
public class ModelScriptCallBenchmarks
{
    private const int Models = 500;

    private readonly List<ModelObject> _models = new(Models);
    private ModelPackage? _package;
    private LuaState? _lua;
    private LuaFunction? _step;
    private float _t;

    /// <summary>The benchmark's state (its global <c>models</c>) and models, for <see cref="ModelCallFloorLoop"/>'s extra cases.</summary>
    internal LuaState State => _lua!;

    internal IReadOnlyList<ModelObject> LoadedModelList => _models;

    [GlobalSetup]
    public void Setup()
    {
        _package = new ModelPackage(1);
        _models.AddRange(LoadedModels.Create(_package, Models));

        _lua = new LuaState();
        LuaBinderBind.Bind(_lua);
        _lua.DoString("models = {}");
        using (var models = _lua.GetTable("models")!)
        {
            for (var i = 0; i < Models; i++)
            {
                models[i + 1] = _models[i];
            }
        }

        _lua.DoString("""
            function step(t)
                for i = 1, #models do
                    local m = models[i]
                    m:SetPosition(i, 0, t)
                    m:SmoothDir(t * 10)
                end
            end
            """);
        _step = _lua.GetFunction("step");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _step?.Dispose();
        foreach (var model in _models)
        {
            model.Destroy();
        }

        ModelObjectManager.DestroyInstance();
        _lua?.Dispose();
        _package?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FromCSharp()
    {
        var t = _t += 0.01f;
        for (var i = 0; i < _models.Count; i++)
        {
            var m = _models[i];
            m.SetPosition(i + 1, 0f, t);
            m.SmoothDir(t * 10f);
        }
    }

    [Benchmark]
    public void FromLua() => _step!.Call(_t += 0.01f);
}
