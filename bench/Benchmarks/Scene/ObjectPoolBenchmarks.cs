/*
 * Both benchmarks fill a batch of 64 records with the same values and keep them all in the shared
 * array until the batch is complete. The pooled one then gives each record back, so the next
 * invocation can borrow it again.
 */
using BenchmarkDotNet.Attributes;
using Client.Scene.Common;

namespace Benchmarks.Scene;

/// <summary>Lending and giving back pooled records against allocating new ones.</summary>
[MemoryDiagnoser]
public class ObjectPoolBenchmarks
{
    private const int Batch = 64;
    private readonly Record?[] _held = new Record?[Batch];
    private ObjectPool<Record> _pool = null!;

    public sealed class Record : IPoolable
    {
        public int Id;
        public float Time;
        public string? Name;

        /// <summary>
        /// The name is dropped too, so an idle record does not keep a string alive.
        /// </summary>
        public void Reset()
        {
            Id = 0;
            Time = 0f;
            Name = null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _pool = new ObjectPool<Record>();
        _pool.Init(typeof(Record), null, Batch, Batch * 2);
    }

    [Benchmark(Baseline = true)]
    public int NewRecords()
    {
        var sum = 0;
        for (var i = 0; i < Batch; i++)
        {
            var record = new Record { Id = i, Time = i, Name = "fx" };
            _held[i] = record;
            sum += record.Id;
        }

        Array.Clear(_held);
        return sum;
    }

    [Benchmark]
    public int PoolGetAndGiveBack()
    {
        var sum = 0;
        for (var i = 0; i < Batch; i++)
        {
            var record = (Record)_pool.GetObject()!;
            record.Id = i;
            record.Time = i;
            record.Name = "fx";
            _held[i] = record;
            sum += record.Id;
        }

        // Giving back only after the whole batch is lent makes the pool supply 64 different
        // records instead of one record 64 times.
        for (var i = 0; i < Batch; i++)
        {
            _pool.GiveBackObject(_held[i]!);
        }

        Array.Clear(_held);
        return sum;
    }
}
