using BenchmarkDotNet.Attributes;
using Client.Scene.Scene;
using Engine.Mathematics;

namespace Benchmarks.Scene;

/// <summary>
/// One frame of the area of interest with 2,000 entities (100 watchers, 1,900 targets on a 600 × 600 field),
/// 10 % of them moving beyond the movement threshold each frame, against checking every watcher-target pair's
/// distance in the same frame. Target: <see cref="AoiUpdate"/> at most 0.3x <see cref="AllPairs"/>.
/// </summary>
[MemoryDiagnoser]
public class AoiBenchmarks
{
    private const int Entities = 2000;
    private const int Watchers = 100;
    private const float Field = 600f;

    private readonly Aoi _aoi = Aoi.New();
    private readonly int[] _keys = new int[Entities];
    private readonly Vector2[] _positions = new Vector2[Entities];
    private Random _random = null!;
    private int _entered;

    [GlobalSetup]
    public void Setup()
    {
        _random = new Random(7);
        _aoi.SetEnable(true);
        _aoi.RegisterEnterCallBackDelegate(2, (_, _) => _entered++);
        _aoi.RegisterLeaveCallBackDelegate(2, (_, _) => _entered--);
        for (var i = 0; i < Entities; i++)
        {
            _positions[i] = new Vector2(_random.NextSingle() * Field, _random.NextSingle() * Field);
            _keys[i] = _aoi.AddEntity(i < Watchers, i < Watchers ? 1 : 2, i, _positions[i]);
        }

        _aoi.OnUpdate();
    }

    [Benchmark]
    public int AoiUpdate()
    {
        Move((i, p) => _aoi.EntityUpdate(_keys[i], p));
        _aoi.OnUpdate();
        return _entered;
    }

    [Benchmark(Baseline = true)]
    public int AllPairs()
    {
        Move((_, _) => { });
        var near = 0;
        const float enterSq = 39f * 39f;
        for (var w = 0; w < Watchers; w++)
        {
            for (var t = Watchers; t < Entities; t++)
            {
                if ((_positions[w] - _positions[t]).SqrMagnitude < enterSq)
                {
                    near++;
                }
            }
        }

        return near;
    }

    // a tenth of the entities take a step of 25, beyond the threshold of 19.5, and stay on the field
    private void Move(Action<int, Vector2> moved)
    {
        for (var n = 0; n < Entities / 10; n++)
        {
            var i = _random.Next(Entities);
            var angle = _random.NextSingle() * MathF.Tau;
            var p = _positions[i] + new Vector2(MathF.Cos(angle) * 25f, MathF.Sin(angle) * 25f);
            _positions[i] = new Vector2(Math.Clamp(p.X, 0f, Field), Math.Clamp(p.Y, 0f, Field));
            moved(i, _positions[i]);
        }
    }
}
