/*
 * Setup draws one array of values per Count, and all four benchmarks copy from it, so the lists
 * differ only in how they store and sort. The pooled list lives in a field and is cleared at the
 * start of each use, while the plain list is built anew.
 */
using BenchmarkDotNet.Attributes;
using Client.Scene.Common;

namespace Benchmarks.Scene;

/// <summary>Refilling and sorting a reused pooled list against a new List&lt;T&gt; each time.</summary>
[MemoryDiagnoser]
public class KeyedValueListBenchmarks
{
    private readonly KeyedValueList<int> _pooled = new();
    private int[] _values = [];

    [Params(64, 512)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        _values = Enumerable.Range(0, Count).Select(_ => random.Next(10_000)).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int ListAdd()
    {
        // No capacity is given, so growth is part of the cost: 64 values go through arrays of 4,
        // 8, 16, 32 and 64.
        var list = new List<int>();
        foreach (var v in _values)
        {
            list.Add(v);
        }

        return list.Count;
    }

    [Benchmark]
    public int KeyedValueListAdd()
    {
        _pooled.Clear();
        foreach (var v in _values)
        {
            _pooled.Add(v);
        }

        return _pooled.count;
    }

    [Benchmark]
    public int ListAddSort()
    {
        var list = new List<int>();
        foreach (var v in _values)
        {
            list.Add(v);
        }

        list.Sort(static (l, r) => l.CompareTo(r));
        return list[0];
    }

    [Benchmark]
    public int KeyedValueListAddSort()
    {
        _pooled.Clear();
        foreach (var v in _values)
        {
            _pooled.Add(v);
        }

        _pooled.Sort(static (l, r) => l.CompareTo(r));
        // Returning the smallest value makes the result depend on the sort.
        return _pooled.Get(0);
    }
}
