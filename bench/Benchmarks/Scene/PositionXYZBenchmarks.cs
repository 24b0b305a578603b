using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Engine.Core;
using Lua;

namespace Benchmarks.Scene;

/// <summary>
/// 100,000 moves of one object from a script: <c>Util.GetPositionXYZ</c> and <c>SetPositionXYZ</c> with plain
/// numbers against the same reads and writes of <c>transform.position</c> with vector values (a table per read).
/// Target: the number form at most 0.6x the vector form's time.
/// </summary>
[MemoryDiagnoser]
public class PositionXYZBenchmarks
{
    private const int Moves = 100_000;

    private EngineHost _host = null!;
    private LuaState _state = null!;
    private LuaFunction _numbers = null!;
    private LuaFunction _vectors = null!;
    private GameObject _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _state = new LuaState();
        LuaBinderBind.Bind(_state);
        var global = Path.Combine(AppContext.BaseDirectory, "Scene", "Scripts", "global.lua");
        _state.FileReader = name => name == "core/global.lua" ? File.ReadAllBytes(global) : null;
        _state.Start();
        _state.DoString(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scene", "Scripts", "positions.lua")), "positions.lua");
        _numbers = _state.GetFunction("by_numbers")!;
        _vectors = _state.GetFunction("by_vectors")!;
        _target = new GameObject("moved");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _numbers.Dispose();
        _vectors.Dispose();
        _state.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Vectors() => _vectors.Call(_target.Transform, Moves);

    [Benchmark]
    public void Numbers() => _numbers.Call(_target, Moves);
}
