/*
 * Setup packs a generated fighter into an in-memory bundle, hands its prefab to a template
 * factory, creates the models from it and gives each three looping effects. It then runs one frame
 * through the models and collects the particle instances their effects have started.
 * InstancesDirect walks that collected list and ThroughModels walks the models, so both loops
 * touch the same live objects. The list depends on the frame having run first, since an effect
 * that has not started has no instance to record.
 */
using BenchmarkDotNet.Attributes;
using Client.AppServices.Device;
using Client.AppServices.Pool;
using Client.Effects.Effects;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.ScriptHost;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Formats;
using Packer.Generators;

namespace Benchmarks.Scene;

/// <summary>
/// 300 walking fighters with three attached effects each (on the head bone, following the model, on the root),
/// all playing: one frame of the models' <see cref="ModelObject.OnUpdate"/> against the same 900 particle
/// instances given their per-frame work directly (the ready check and the follow placement), same run.
/// Target: within 1.3x the direct loop.
/// </summary>
[MemoryDiagnoser]
public class AttachedFxBenchmarks
{
    private const int Models = 300;
    private const string ResName = "character/fxbench";
    private const string Effect = "fx_bench";
    private static readonly Vector3 FollowOffset = new(0f, 2f, 0f);

    private readonly List<ModelObject> _models = [];
    private readonly List<(ParticleInstance Instance, ModelObject? Follows)> _direct = [];
    private EngineHost _host = null!;
    private short _budget;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        CommonConst.DefineProjectLayers();
        var quality = HardWareQuality.GetQualityInfo();
        // The count is raised to 32,767 so that it stays above the 900 instances created here. The
        // old value is kept because the quality object is fetched again in Cleanup, where it is
        // put back.
        _budget = quality.mParticleBalanceCount;
        quality.mParticleBalanceCount = short.MaxValue;
        var bytes = new BundleWriter("model/" + ResName).AddAsset("fxbench", "model", "fxbench.glb", ModelGenerators.Run("fighter")).ToBytes();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        var prefab = bundle.LoadAsset<GameObject>("fxbench")!;
        // False unloads the bundle but leaves the prefab usable, and the factory's template is
        // cloned from it below.
        bundle.Unload(false);
        var key = ModelObject.GetFactoryKey(ResName, ModelObjectManager.GetInstance().GetAnimBundleName(ResName));
        var factory = TemplateFactoryManager.GetInstance().CreateTemplateFactory(key)!;
        factory.SetTemplate(EngineObject.Instantiate(prefab));
        factory.AddRef(0);
        // No load runs here, so the state is set by hand, and it has to be Ready before the
        // factory manager's update further down serves the models.
        factory.SetState(TemplateFactoryState.Ready);
        FxManager.GetInstance().RegisterTemplate(Template(), 1, null);

        var models = ModelObjectManager.GetInstance();
        for (var i = 0; i < Models; i++)
        {
            _models.Add(models.CreateModelObject(i, 1, ResName, null)!);
        }

        // The models get their instances in this pass; the validity check in the next loop throws
        // if that did not happen.
        TemplateFactoryManager.GetInstance().OnUpdate();
        for (var i = 0; i < Models; i++)
        {
            var model = _models[i];
            if (!model.IsInstanceValid())
            {
                throw new InvalidOperationException("the model path built no instance");
            }

            // Integer division lays the models out in rows of 20: model 45 stands at (5, 0, 2),
            // and 300 models fill 15 rows.
            model.SetPosition(new Vector3(i % 20, 0f, i / 20));
            Attach(model, FxStickType.Bone, ModelGenerators.PropJoint, Vector3.Zero);
            Attach(model, FxStickType.FollowPosition, null, FollowOffset);
            Attach(model, FxStickType.ModelRoot, null, Vector3.Zero);
        }

        ThroughModels();
        foreach (var model in _models)
        {
            foreach (var fx in model.GetStaticFxList())
            {
                if (!fx.mStarted || fx.mFxInstance is null)
                {
                    throw new InvalidOperationException("an attached effect did not start");
                }

                // The model is stored only for the follow effect, so a third of the entries, 300
                // of 900, make InstancesDirect place something.
                _direct.Add((fx.mFxInstance, fx.GetStickMode().Mode == FxStickType.FollowPosition ? model : null));
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var model in _models)
        {
            model.Destroy();
        }

        HardWareQuality.GetQualityInfo().mParticleBalanceCount = _budget;
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int InstancesDirect()
    {
        var placed = 0;
        foreach (var (instance, follows) in _direct)
        {
            if (!instance.IsReady() || instance.GetTransform() is null)
            {
                continue;
            }

            if (follows is not null)
            {
                instance.SetPosition(follows.GetPosition() + FollowOffset);
                placed++;
            }
        }

        return placed;
    }

    [Benchmark]
    public int ThroughModels()
    {
        foreach (var model in _models)
        {
            model.OnUpdate();
        }

        return _models.Count;
    }

    private static void Attach(ModelObject model, FxStickType mode, string? bone, Vector3 offset)
    {
        // One static info object is refilled for every attach, so Reset comes first to keep values
        // of an earlier use from carrying over.
        var info = AttachedFX.mStaticBuildInfo;
        info.Reset();
        info.PSName = Effect;
        info.StickMode.Set(mode, bone, offset);
        info.FxType = 1;
        info.HideFxStrategy = 2;
        if (model.AttachFx(info) is null)
        {
            throw new InvalidOperationException("no attached effect");
        }
    }

    private static GameObject Template()
    {
        var root = new GameObject(Effect);
        var core = new GameObject("core");
        core.Transform.SetParent(root.Transform, false);
        var system = core.AddComponent<ParticleSystem>();
        // Looping keeps the system emitting through the whole run; 10 particles a second living
        // 0.5 seconds settle at about 5 alive.
        system.Main.Loop = true;
        system.Main.StartLifetime = 0.5f;
        system.Emission.RateOverTime = 10f;
        return root;
    }
}
