using Client.Effects.Effects;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Client.Tests.Effects;

/// <summary>Templates from real bundles: one load per name, waiting instances served in order, textures bound and shared, failed loads retried.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FxLoadTests : IDisposable
{
    private readonly FxRig _rig = new();
    private readonly LogCapture _log = new();

    public FxLoadTests() => Assert.True(_rig.Fx.Reload());

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void Two_requests_of_an_unloaded_name_start_one_load_and_both_get_the_real_object_in_request_order()
    {
        var served = new List<ParticleInstance>();
        var first = _rig.Fx.CreateParticleInstance(FxEffects.Burst, new Vector3(1, 0, 0), 1, null, false, 2, false, 5)!;
        var second = _rig.Fx.CreateParticleInstance(FxEffects.Burst, new Vector3(2, 0, 0), 1, null, false, 2, false, 5)!;

        Assert.True(first.IsPlaceholder());
        Assert.Equal(_rig.Fx.FakeGameObjectName, first.GetSceneObject()!.Name);
        Assert.Equal(1, _rig.Resources.Manager.ActiveBatchCount);
        Assert.True(_rig.Fx.IsLoading(FxEffects.Burst));
        Assert.Equal(2, _rig.Fx.WaitingCount(FxEffects.Burst));
        Assert.Equal(0, _rig.Fx.GetActiveParticleCount());

        _rig.FramesUntil(() => second.IsReady());
        Assert.True(first.IsReady());
        Assert.False(first.IsPlaceholder());
        Assert.Equal(FxEffects.Burst, first.GetSceneObject()!.Name);
        Assert.Equal(new Vector3(2, 0, 0), second.GetPosition());
        Assert.Equal(2, _rig.Fx.GetActiveParticleCount());
        Assert.False(_rig.Fx.IsLoading(FxEffects.Burst));

        // the main bundle is loaded by its bundle path, the dependencies by "/assetbundle/android/effect/{asset}" (the same form, so one bundle gets one loader)
        Assert.NotNull(_rig.Resources.Manager.FindLoader(Client.Resources.Util.GetAssetPath("effect/" + FxEffects.Burst)));
        Assert.NotNull(_rig.Resources.Manager.FindLoader("/assetbundle/android/effect/fx_additive.mat"));
        Assert.NotNull(_rig.Resources.Manager.FindLoader("/assetbundle/android/effect/fx_dot.png"));

        // the served instances stay noted as waiting until they are released
        Assert.Equal(2, _rig.Fx.WaitingInstanceCount);
        Assert.Equal(0, _rig.Fx.WaitingCount(FxEffects.Burst));

        // the template waits switched off under its holder; the shared texture is bound into the material
        var template = _rig.Fx.GetTemplate(FxEffects.Burst)!;
        Assert.False(template.ActiveSelf);
        Assert.Same(_rig.Fx.TemplateRoot, template.Transform.Parent);
        var texture = _rig.Fx.GetCachedTexture("fx_dot.png");
        Assert.NotNull(texture);
        var material = first.GetSceneObject()!.GetComponentInChildren<ParticleSystemRenderer>(true)!.SharedMaterial!;
        Assert.Equal(FxRig.AdditiveShader, material.Shader.Name);
        Assert.Same(texture, material.MainTexture);
        Assert.Equal("fx_dot.png", texture!.Name);

        first.ReleaseInstance();
        second.ReleaseInstance();
        Assert.Equal(0, _rig.Fx.WaitingInstanceCount);
    }
}
