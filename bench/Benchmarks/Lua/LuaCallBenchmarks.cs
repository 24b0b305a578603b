/*
 * Times the same kind of Lua loop in three separate Lua states: the program's own LuaState, raw
 * KeraLua and NLua. Setup binds the functions first, then loads the bench script into each state
 * and looks up its run functions. A benchmark makes one call into Lua, passing the loop count, so
 * the cost of entering Lua is spread over all iterations.
 */
using BenchmarkDotNet.Attributes;
using Lua;
using NLuaState = NLua.Lua;

// The raw KeraLua registration is the baseline being compared against; the rest of the program reaches
// KeraLua only through src/Lua.
#pragma warning disable RS0030

namespace Benchmarks.Lua;

/// <summary>
/// One bound call from a Lua loop, per call: our binding against the same function in pure Lua (the floor),
/// a raw KeraLua delegate registration and NLua's registration of the same C# method.
/// </summary>
[MemoryDiagnoser]
public class LuaCallBenchmarks
{
    /// <summary>
    /// Passed to the script as its loop count and to BenchmarkDotNet as OperationsPerInvoke; the
    /// two must agree for per-call times to be right.
    /// </summary>
    private const int Calls = 10_000;
    private static readonly string s_scripts = Path.Combine(AppContext.BaseDirectory, "Lua", "Scripts");

    private LuaState _state = null!;
    private LuaFunction _runLua = null!;
    private LuaFunction _runBound = null!;
    private LuaFunction _runProperty = null!;
    private LuaFunction _runC = null!;
    private LuaFunction _runVector = null!;
    private LuaFunction _runGenerated = null!;
    private Calc _calc = null!;
    private GeneratedCalc _generatedCalc = null!;
    private KeraLua.Lua _kera = null!;
    private KeraLua.LuaFunction _keraAdd = null!;
    private NLuaState _nlua = null!;
    private NLua.LuaFunction _nluaRun = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Script names given to DoFile are resolved against the benchmark's output folder.
        _state = new LuaState { FileReader = name => File.ReadAllBytes(Path.Combine(s_scripts, name)) };
        _state.BeginModule(null);
        CalcWrap.Register(_state);
        GeneratedCalcWrap.Register(_state);
        _state.EndModule();
        // Order matters: the vector script is loaded before BindValueTypes, and the bench script
        // comes last, once the classes and value types it uses are bound.
        _state.DoFile("vector");
        _state.BindValueTypes();
        _state.DoFile("bench");
        _runLua = _state.GetFunction("run_lua")!;
        _runBound = _state.GetFunction("run_bound")!;
        _runProperty = _state.GetFunction("run_property")!;
        _runC = _state.GetFunction("run_c")!;
        _runVector = _state.GetFunction("run_vector")!;
        _runGenerated = _state.GetFunction("run_generated")!;
        _calc = new Calc();
        _generatedCalc = new GeneratedCalc();

        string bench = File.ReadAllText(Path.Combine(s_scripts, "bench.lua"));
        _kera = new KeraLua.Lua();
        // Held in a field because native Lua keeps just a function pointer; without a managed
        // reference the delegate could be collected while Lua can still call it.
        _keraAdd = KeraAdd;
        _kera.Register("add", _keraAdd);
        // DoString returns true on failure and leaves the error message on top of the stack, where
        // index -1 reads it.
        if (_kera.DoString(bench))
        {
            throw new InvalidOperationException(_kera.ToString(-1));
        }

        _nlua = new NLuaState();
        _nlua.RegisterFunction("add", typeof(Calc).GetMethod(nameof(Calc.Add)));
        _nlua.DoString(bench);
        _nluaRun = _nlua.GetFunction("run_global");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _nlua.Dispose();
        _kera.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Arguments sit at stack indexes 1 and 2; the return value tells Lua how many results were
    /// pushed.
    /// </summary>
    private static int KeraAdd(IntPtr l)
    {
        var lua = KeraLua.Lua.FromIntPtr(l);
        lua.PushNumber(Calc.Add(lua.ToNumber(1), lua.ToNumber(2)));
        return 1;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls, Description = "pure Lua add(a, b)")]
    public object? PureLua() => _runLua.Call(Calls)[0];

    [Benchmark(OperationsPerInvoke = Calls, Description = "bound static add(a, b)")]
    public object? Bound() => _runBound.Call(Calls)[0];

    [Benchmark(OperationsPerInvoke = Calls, Description = "generated static add(a, b)")]
    public object? Generated() => _runGenerated.Call(Calls)[0];

    [Benchmark(OperationsPerInvoke = Calls, Description = "VM's own C function math.max(a, b)")]
    public object? VmCFunction() => _runC.Call(Calls)[0];

    /// <summary>
    /// Pushes the function, then its argument, and calls it with one argument, one result and no
    /// message handler. The final Pop removes the result, so the stack doesn't grow from one
    /// invocation to the next.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Calls, Description = "raw KeraLua delegate add(a, b)")]
    public object? RawKeraLua()
    {
        _kera.GetGlobal("run_global");
        _kera.PushNumber(Calls);
        _kera.PCall(1, 1, 0);
        double result = _kera.ToNumber(-1);
        _kera.Pop(1);
        return result;
    }

    [Benchmark(OperationsPerInvoke = Calls, Description = "NLua registered add(a, b)")]
    public object? NLua() => _nluaRun.Call(Calls)[0];

    /// <summary>
    /// Runs the same script function as GeneratedPropertyGetSet; the object passed decides which
    /// binding is exercised.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Calls, Description = "bound property get + set")]
    public object? PropertyGetSet() => _runProperty.Call(Calls, _calc)[0];

    [Benchmark(OperationsPerInvoke = Calls, Description = "generated property get + set")]
    public object? GeneratedPropertyGetSet() => _runProperty.Call(Calls, _generatedCalc)[0];

    [Benchmark(OperationsPerInvoke = Calls, Description = "bound call passing a Vector3")]
    public object? VectorArgument() => _runVector.Call(Calls)[0];
}
