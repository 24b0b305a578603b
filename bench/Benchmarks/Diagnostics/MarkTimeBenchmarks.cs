using BenchmarkDotNet.Attributes;
using Client.AppServices.Diagnostics;
using Engine.Core;

namespace Benchmarks.Diagnostics;

/// <summary>
/// 1,000,000 start/end pairs of timing marks over 100 ids, folded every 1,000 pairs, against a dictionary lookup
/// plus a list append per pair (what a mark must cost at most, within 1.5x). On the headless host's manual clock
/// and on the window host's real clock, whose reading is the floor of every opening and closing.
/// </summary>
[MemoryDiagnoser]
public class MarkTimeBenchmarks
{
    private const int Pairs = 1_000_000;
    private const int Ids = 100;
    private const int FoldEvery = 1_000;

    private readonly Dictionary<int, List<ulong>> _plain = [];
    private EngineHost? _host;
    private PerformanceModule? _module;

    [Params(false, true)]
    public bool RealClock { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = RealClock ? new EngineHost(new SystemClock()) : EngineHost.CreateHeadless();
        PerformanceModule.print_fps_static = true;
        _module = PerformanceModule.Instance;
        for (var id = 0; id < Ids; id++)
        {
            _module.StartMarkTime(id, "mark " + id);
            _module.EndMarkTime(id);
            _plain[id] = [];
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Pairs)]
    public void DictionaryLookupAndAppend()
    {
        for (var i = 0; i < Pairs; i++)
        {
            _plain[i % Ids].Add((ulong)i);
            if (i % FoldEvery == FoldEvery - 1)
            {
                foreach (var list in _plain.Values)
                {
                    list.Clear();
                }
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public void StartAndEndMarks()
    {
        var module = _module!;
        for (var i = 0; i < Pairs; i++)
        {
            var id = i % Ids;
            module.StartMarkTime(id, null);
            module.EndMarkTime(id);
            if (i % FoldEvery == FoldEvery - 1)
            {
                module.StatCpuFrame();
            }
        }

        // what a report would take: keeps the fold records from piling up across invocations
        foreach (var record in PerformanceModule.GetMarkTable().Values)
        {
            record.frameStats.Clear();
        }
    }
}
