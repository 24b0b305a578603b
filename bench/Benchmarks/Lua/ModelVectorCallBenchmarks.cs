using BenchmarkDotNet.Attributes;
using Benchmarks.Models;
using Client.Bindings;
using Client.Resources.Models;
using Client.Scene.Model;
using Lua;

namespace Benchmarks.Lua;

/// <summary>
/// The script class "ModelObject"'s vector members from a Lua loop on a loaded model, a million calls per invocation:
/// <c>model:SetRotateByEuler(v)</c> (a vector read) and <c>model:GetForwardDir()</c> (a vector pushed), against the
/// binding layer's bound static call passing a Vector3 in the same state, and the two model operations from C#.
/// </summary>
[MemoryDiagnoser]
public class ModelVectorCallBenchmarks
{
    private const int Calls = 1_000_000;
    private static readonly string s_scripts = Path.Combine(AppContext.BaseDirectory, "Lua", "Scripts");

    private ModelPackage? _package;
    private ModelObject? _model;
    private LuaState? _lua;
    private LuaFunction? _runVector;
    private LuaFunction? _runEuler;
    private LuaFunction? _runForward;
    private LuaFunction? _runNewVector;

    /// <summary>The benchmark's state and model, for <see cref="ModelCallFloorLoop"/>'s extra cases.</summary>
    internal LuaState State => _lua!;

    internal ModelObject Model => _model!;

    [GlobalSetup]
    public void Setup()
    {
        _package = new ModelPackage(1);
        _model = LoadedModels.Create(_package, 1)[0];
        _lua = new LuaState { FileReader = name => File.ReadAllBytes(Path.Combine(s_scripts, name)) };
        LuaBinderBind.Bind(_lua);
        _lua.BeginModule(null);
        CalcWrap.Register(_lua);
        _lua.EndModule();
        _lua.DoFile("vector");
        _lua.BindValueTypes();
        _lua.DoFile("bench");
        _lua.DoString("""
            function run_euler(m, n)
                local v = Vector3.New(0, 30, 0)
                for i = 1, n do
                    m:SetRotateByEuler(v)
                end
            end

            function run_new_vector(n)
                local s = 0
                for i = 1, n do
                    s = s + Vector3.New(0, 0, 1).z
                end
                return s
            end

            function run_forward(m, n)
                local s = 0
                for i = 1, n do
                    s = s + m:GetForwardDir().z
                end
                return s
            end
            """);
        _runVector = _lua.GetFunction("run_vector");
        _runEuler = _lua.GetFunction("run_euler");
        _runForward = _lua.GetFunction("run_forward");
        _runNewVector = _lua.GetFunction("run_new_vector");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runVector?.Dispose();
        _runEuler?.Dispose();
        _runForward?.Dispose();
        _runNewVector?.Dispose();
        _model?.Destroy();
        ModelObjectManager.DestroyInstance();
        _lua?.Dispose();
        _package?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls, Description = "bound call passing a Vector3")]
    public object? BoundVectorCall() => _runVector!.Call(Calls)[0];

    [Benchmark(OperationsPerInvoke = Calls, Description = "model:SetRotateByEuler(v)")]
    public void SetRotateByEuler() => _runEuler!.Call(_model, Calls);

    [Benchmark(OperationsPerInvoke = Calls, Description = "model:GetForwardDir()")]
    public object? GetForwardDir() => _runForward!.Call(_model, Calls)[0];

    // what a new vector value costs in Lua itself, the floor of any call that returns one
    [Benchmark(OperationsPerInvoke = Calls, Description = "pure Lua Vector3.New(x, y, z)")]
    public object? NewVectorInLua() => _runNewVector!.Call(Calls)[0];

    // the model operations alone, from C#: what of each call is the model's own work
    [Benchmark(OperationsPerInvoke = Calls, Description = "SetRotateByEuler from C#")]
    public void SetRotateByEulerFromCSharp()
    {
        for (var i = 0; i < Calls; i++)
        {
            _model!.SetRotateByEuler(0f, 30f, 0f);
        }
    }

    [Benchmark(OperationsPerInvoke = Calls, Description = "GetForwardDir from C#")]
    public float GetForwardDirFromCSharp()
    {
        var s = 0f;
        for (var i = 0; i < Calls; i++)
        {
            s += _model!.GetForwardDir().Z;
        }
        return s;
    }
}
