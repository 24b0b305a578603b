using Client.AppServices.Diagnostics;
using Client.Effects.Effects;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Client.Tests.Scene.Model;

/// <summary>
/// A model rig with effect templates registered in the effect manager: a looping spark scaled 2, a burst whose
/// <see cref="ParticleTimeout"/> fixes its life, and an effect that hangs a piece in after an attach delay.
/// </summary>
public abstract class LooksFixture : ModelFixture
{
    public const string Spark = "fx_spark";
    public const string Timed = "fx_timed";
    public const string Delayed = "fx_delayed";
    public const float TimedLife = 0.5f;
    public const float AttachDelay = 0.3f;

    /// <summary>The spark template's own scale: kept by the keep-scale modes, replaced by 1 by the others.</summary>
    public static readonly Vector3 TemplateScale = new(2f, 2f, 2f);

    protected LooksFixture()
    {
        FxManager.DestroyInstance();
        BoneFxAttacherPool.DestroyInstance();
        CSceneFxManager.DestroyInstance();
        CommonConst.DefineProjectLayers();
        StatHelper.Instance.SetHideAllEffect(false);
        Time.TimeScale = 1f;
        Register(Template(Spark, null));
        Register(Template(Timed, root => root.AddComponent<ParticleTimeout>().Timeout = TimedLife));
        Register(Template(Delayed, root => root.AddComponent<EffectAttachTemplate>().DelayTime = AttachDelay));
    }

    public override void Dispose()
    {
        StatHelper.Instance.SetHideAllEffect(false);
        ModelObject.sTiltAngle = 0f;
        FxManager.DestroyInstance();
        BoneFxAttacherPool.DestroyInstance();
        base.Dispose();
    }

    protected static FxManager Fx => FxManager.GetInstance();

    protected static ObjectPool<AttachedFX> Attachers => BoneFxAttacherPool.GetInstance().Pool;

    /// <summary>One frame of game time, then the model's frame step.</summary>
    protected void Tick(ModelObject model, float seconds = 0.05f)
    {
        Rig.Resources.Host.Step(seconds);
        model.OnUpdate();
    }

    protected static AttachFxBuildInfo Info(string name, FxStickType mode, string? bone = "Bip_R_Hand", int type = 4, float delay = 0f, Vector3 offset = default)
    {
        var info = new AttachFxBuildInfo();
        info.Reset();
        info.PSName = name;
        info.StickMode.Set(mode, bone, offset);
        info.FxType = type;
        info.PlayDelay = delay;
        info.HideFxStrategy = 2;
        return info;
    }

    /// <summary>A template: a root (scale 2) with one looping particle system "core"; the callback adds to the root.</summary>
    public static GameObject Template(string name, Action<GameObject>? extra)
    {
        var root = new GameObject(name);
        root.Transform.LocalScale = TemplateScale;
        var core = new GameObject("core");
        core.Transform.SetParent(root.Transform, false);
        var system = core.AddComponent<ParticleSystem>();
        system.Main.Loop = true;
        system.Main.Duration = 1f;
        system.Main.StartLifetime = 0.4f;
        system.Main.StartSize = 0.3f;
        system.Emission.RateOverTime = 20f;
        extra?.Invoke(root);
        return root;
    }

    protected static void Register(GameObject template) => Assert.True(Fx.RegisterTemplate(template, 1, null));
}
