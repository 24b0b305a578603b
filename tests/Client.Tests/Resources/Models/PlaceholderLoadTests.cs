/*
 * Checks how ModelObjectSpawn.CreateDummy treats a placeholder load that throws, as against one
 * that finds nothing. Each test replaces the static LoadGameObjectFromBundleHook, calls
 * CreateDummy, then looks at the callback count and at the scene object named EmptyDummyName.
 * Dispose reinstalls the hooks, so a replaced one does not reach later tests.
 */
using Client.Resources;
using Client.Resources.Models;
using Client.Tests.Support;

namespace Client.Tests.Resources.Models;

/// <summary>The placeholder's own load through the resource facade's hook (a process-wide hook: these run alone).</summary>
[Collection(UpdateCollection.Name)]
public sealed class PlaceholderLoadTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        ClientFacadeHooks.Install();
        _log.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData("format")]
    [InlineData("memory")]
    [InlineData("unsupported")]
    public void A_failing_placeholder_load_is_a_warning_with_no_empty_object_and_no_loaded_callback(string failure)
    {
        // Three exception types carry one message, so a single log assertion serves all rows and
        // shows that the warning does not depend on the type.
        Exception error = failure switch
        {
            "format" => new FormatException("placeholder bundle is damaged"),
            "memory" => new OutOfMemoryException("placeholder bundle is damaged"),
            _ => new NotSupportedException("placeholder bundle is damaged"),
        };
        var calls = 0;
        var spawn = new ModelObjectSpawn(1, 2, ModelKind.Item, false, "prop/none", null);
        spawn.SetLoadedCallBack(() => calls++);
        ResourceAccessFacade.LoadGameObjectFromBundleHook = _ => throw error;

        spawn.CreateDummy();

        Assert.True(_log.Has("SyncDummyAssetLoading Exception: placeholder bundle is damaged"));
        Assert.Equal(0, calls);
        // Find returning null is what separates this path from a missing placeholder, where the
        // empty object does appear.
        Assert.Null(Engine.Core.GameObject.Find(ModelObjectSpawn.EmptyDummyName));
    }

    // the placeholder is packaged: only the facade's hook is asked for it, so an empty hook finds none
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_placeholder_gives_the_empty_object_and_the_loaded_callback(bool emptyHook)
    {
        var calls = 0;
        var spawn = new ModelObjectSpawn(1, 2, ModelKind.Item, false, "prop/none", null);
        spawn.SetLoadedCallBack(() => calls++);
        // There are two ways to find nothing: no hook at all, or a hook that runs and returns
        // null. Both must end in the same fallback.
        ResourceAccessFacade.LoadGameObjectFromBundleHook = emptyHook ? null : _ => null;

        spawn.CreateDummy();

        Assert.Equal(1, calls);
        Assert.NotNull(Engine.Core.GameObject.Find(ModelObjectSpawn.EmptyDummyName));
    }
}
