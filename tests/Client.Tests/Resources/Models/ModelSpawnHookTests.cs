using Client.AppServices.Pool;
using Client.Resources;
using Client.Tests.Support;

namespace Client.Tests.Resources.Models;

/// <summary>
/// The model spawn finds its bundles and runs its step-wise processing only through the resource facade's hooks,
/// which the client always fills (process-wide hooks: these run alone).
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelSpawnHookTests : IDisposable
{
    private const string Crate = "prop/crate";

    private readonly ModelRig _rig = new();

    public ModelSpawnHookTests()
    {
        _rig.AddModel(Crate, withAnim: false);
        Assert.True(_rig.LoadShared());
    }

    private static string CratePath => Util.GetAssetPath("model/" + Crate);

    public void Dispose()
    {
        ClientFacadeHooks.Install();
        _rig.Dispose();
    }

    [Fact]
    public void With_the_facades_hooks_the_model_loads_through_them()
    {
        var started = _rig.Resources.Runner.Started;
        var model = _rig.Models.CreateModelObject(20, 1, Crate, null)!;
        Assert.NotNull(_rig.Resources.Manager.FindLoader(CratePath));

        _rig.FramesUntil(model.IsInstanceValid);
        Assert.Equal(TemplateFactoryState.Ready, _rig.FactoryOf(model)!.GetState());
        Assert.True(_rig.Resources.Runner.Started > started);
    }

    [Fact]
    public void Without_the_facades_bundle_path_no_bundle_is_asked_for()
    {
        ResourceAccessFacade.GetAssetPathHook = null;

        _rig.Models.CreateModelObject(21, 1, Crate, null);

        Assert.Null(_rig.Resources.Manager.FindLoader(CratePath));
        Assert.Equal(0, _rig.Resources.Manager.ActiveBatchCount);
    }

    [Fact]
    public void Without_the_facades_step_task_hook_the_loaded_bundle_is_not_processed_elsewhere()
    {
        ResourceAccessFacade.StartStepTaskHook = null;

        var model = _rig.Models.CreateModelObject(22, 1, Crate, null)!;
        var loader = _rig.Resources.Manager.FindLoader(CratePath)!;
        _rig.FramesUntil(() => loader.isDone);

        // the batch is delivered in the batch manager's late step, the processing would end and the factory's pass
        // would serve the model within these frames
        for (var i = 0; i < 10; i++)
        {
            _rig.Frame();
        }

        Assert.False(model.IsInstanceValid());
        Assert.Equal(TemplateFactoryState.Loading, _rig.FactoryOf(model)!.GetState());
    }
}
