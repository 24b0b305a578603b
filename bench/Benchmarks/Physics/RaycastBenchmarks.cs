/*
 * Compares ray casts through the physics scene with a loop that tests each collider directly.
 * Setup fills a headless world with randomly placed colliders and prepares one array of rays; both
 * benchmarks read these and change nothing, so their order does not matter. The direct loop takes
 * only the first part of the rays, and each attribute states its own ray count so that results
 * come out per ray.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// 10,000 ray casts among 5,000 boxes, spheres and capsules spread over 500 × 50 × 500 units, through the scene's
/// bounding-volume tree; the baseline tests every collider for 1,000 of the rays (the cost a query would have
/// without a broad phase). Figures are per ray (OperationsPerInvoke), so the ratio compares like with like.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int ColliderCount = 5000;
    private const int RayCount = 10000;
    /// <summary>
    /// Even this tenth of the rays costs 1,000 × 5,000 = 5 million collider tests per invocation.
    /// </summary>
    private const int BruteForceRays = 1000;

    private EngineHost _host = null!;
    private PhysicsScene _scene = null!;
    private Ray[] _rays = [];
    private Collider[] _colliders = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _scene = PhysicsScene.Of(_host.World);
        // A fixed seed gives the same colliders and rays in each run, so results stay comparable.
        var random = new System.Random(42);
        _colliders = new Collider[ColliderCount];
        for (var i = 0; i < ColliderCount; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 500f, random.NextSingle() * 50f, random.NextSingle() * 500f);
            go.Transform.Rotation = Quaternion.Euler(0f, random.NextSingle() * 360f, 0f);
            // A uniform scale from 0.5 up to 2.5.
            go.Transform.LocalScale = Vector3.One * (0.5f + (random.NextSingle() * 2f));
            // Cycling by index mixes the shapes evenly: 1,667 boxes, 1,667 spheres and 1,666
            // capsules.
            _colliders[i] = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
        }
        _rays = new Ray[RayCount];
        for (var i = 0; i < RayCount; i++)
        {
            // Rays start between heights 25 and 75 while collider centres lie between 0 and 50,
            // and the direction's y is never positive, so rays tend down into the field.
            var origin = new Vector3(random.NextSingle() * 500f, 25f + (random.NextSingle() * 50f), random.NextSingle() * 500f);
            var dir = new Vector3(random.NextSingle() - 0.5f, -random.NextSingle(), random.NextSingle() - 0.5f);
            _rays[i] = new Ray(origin, dir);
        }
        // Runs after the last collider is placed, so the pending transforms are handled here and
        // not inside the first measured cast.
        _scene.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = RayCount, Description = "one ray cast, 5,000 colliders (tree)")]
    public int TreeRaycasts()
    {
        var hits = 0;
        foreach (var ray in _rays)
        {
            // The mask -1 has all bits set, so it excludes no layer. The 1000-unit limit exceeds
            // the field's diagonal of about 710 and matches the direct loop's.
            if (_scene.Raycast(ray.Origin, ray.Direction, out _, 1000f, -1, QueryTriggerInteraction.UseGlobal))
            {
                hits++;
            }
        }
        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BruteForceRays, Description = "one ray cast, 5,000 colliders (every collider)")]
    public int BruteForceRaycasts()
    {
        var hits = 0;
        for (var r = 0; r < BruteForceRays; r++)
        {
            // Infinity stands for no hit yet; a ray counts once, however many colliders it
            // crosses.
            var best = float.PositiveInfinity;
            foreach (var c in _colliders)
            {
                // Keeps the nearest hit, which means no collider can be skipped after a first hit.
                if (c.Raycast(_rays[r], out var hit, 1000f) && hit.Distance < best)
                {
                    best = hit.Distance;
                }
            }
            if (best < float.PositiveInfinity)
            {
                hits++;
            }
        }
        return hits;
    }
}
