using BenchmarkDotNet.Attributes;
using Client.ScriptHost;
using Lua;

namespace Benchmarks.ScriptHost;

/// <summary>
/// The host's call of a global script function by name, with its cache, against a reference held by the
/// caller (the floor) and a fresh lookup for every call (what the cache saves), plain and dotted.
/// </summary>
[MemoryDiagnoser]
public class HostCallBenchmarks
{
    private LuaScriptMgr _host = null!;
    private LuaFunction _held = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new LuaScriptMgr();
        _host.DoBuffer(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "ScriptHost", "Scripts", "calls.lua")), "calls");
        _held = _host.GetLuaFunction("tick");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.DestroyHost();

    [Benchmark(Baseline = true)]
    public object? HeldReference() => _held.Call(0.016)[0];

    [Benchmark]
    public object? CallFunctionByName() => _host.CallFunction("tick", 0.016)![0];

    [Benchmark]
    public object? CallFunctionDotted() => _host.CallFunction("Game.Net.OnMessage", 7)![0];

    [Benchmark]
    public object? LookupEveryCall()
    {
        using var function = _host.GetLuaFunction("tick");
        return function.Call(0.016)[0];
    }
}
