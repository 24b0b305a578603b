using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Client.Network.Codec;
using Lua;

namespace Benchmarks.Network;

/// <summary>
/// A message of four 32-bit integers, two floats and a 32-byte text built and read back from a Lua loop through
/// the "Protocal" script class, against <c>string.pack</c> / <c>string.unpack</c> of the same layout in the same
/// state (the baseline). Figures are per message.
/// </summary>
[MemoryDiagnoser]
public class ProtocalScriptBenchmarks
{
    private const int Messages = 10_000;

    private const string Script = """
        local P = Protocal
        local pack, unpack = string.pack, string.unpack
        function run_protocal(n)
            local sum = 0
            for m = 1, n do
                P.WriteBegin(1001)
                P.WriteFMT("iiiiffs32", m, 2, 3, 4, 1.5, 2.5, "player_0042")
                P.g_read_msg_length = 4
                local a, b, c, d, e, f, name = P.ReadFMT("iiiiffs32")
                sum = sum + a + d + f + #name
            end
            return sum
        end
        function run_pack(n)
            local sum = 0
            for m = 1, n do
                local message = pack("<I4iiiiffc32", 1001, m, 2, 3, 4, 1.5, 2.5, "player_0042")
                local _, a, b, c, d, e, f, name = unpack("<I4iiiiffc32", message)
                sum = sum + a + d + f + #name:gsub("%z+$", "")
            end
            return sum
        end
        """;

    private LuaState _state = null!;
    private LuaFunction _protocal = null!;
    private LuaFunction _pack = null!;

    [GlobalSetup]
    public void Setup()
    {
        _state = new LuaState();
        LuaBinderBind.Bind(_state);
        _state.DoString(Script, "protocal_bench");
        Protocal.StopEncode();
        // a received message of the layout's length: the loop's reads start again at its first field
        Protocal.WriteBegin(1001);
        Protocal.WriteFMT("iiiiffs32", new ProtocalValueArray(1, 2, 3, 4, 1.5, 2.5, "player_0042"));
        Protocal.TryPlaceReceived(Protocal.WrittenMessage);
        _protocal = _state.GetFunction("run_protocal")!;
        _pack = _state.GetFunction("run_pack")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _protocal.Dispose();
        _pack.Dispose();
        _state.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public object? StringPack() => _pack.Call(Messages)[0];

    [Benchmark(OperationsPerInvoke = Messages)]
    public object? ProtocalClass() => _protocal.Call(Messages)[0];
}
