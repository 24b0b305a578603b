/*
 * Checks that the manager's update pass survives a script that removes and adds models while the
 * pass is running. The constructor exposes a destroy and a create function to Lua, and an
 * animation start callback on the first model calls both. Whether the pass reached the last model
 * is read from its yaw.
 */
using System.Runtime.InteropServices;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Scene.Model;

/// <summary>The manager's per-frame pass while a model's script callback makes and removes models.</summary>
public sealed unsafe class ModelUpdatePassTests : ModelFixture
{
    public ModelUpdatePassTests()
    {
        // The functions must be registered before the script that calls them through the Models
        // table runs.
        Lua.BeginModule(null);
        Lua.BeginStaticLibrary("Models");
        Lua.RegisterFunction("destroy", &DestroyModel);
        Lua.RegisterFunction("create", &CreateModel);
        Lua.EndStaticLibrary();
        Lua.EndModule();
    }

    [Fact]
    public void A_callback_that_destroys_a_later_model_and_creates_one_leaves_the_pass_running_and_skips_the_destroyed()
    {
        var first = Loaded(ModelContent.Hero);
        var doomed = Loaded(ModelContent.Hero, sceneKey: 8);
        var last = Loaded(ModelContent.Hero, sceneKey: 9);
        // The id is written into the script text, so the callback needs no argument to find its
        // victim, which was created after the model that fires it.
        Lua.DoString("function onStart() Models.destroy(" + doomed.GetId() + ") Models.create() end");
        Assert.NotNull(first.RegisterAnimCallback("stand", Lua.GetFunction("onStart"), 0, AnimCallbackPoint.Start));
        Assert.True(first.SetAnimation("stand", 1, 0, 0f));
        var doomedId = doomed.GetId();
        var count = Rig.Models.GetModelObjectCount();

        // the start point fires in the pass after the starting frame; the last model's turn shows it still ran
        Rig.Frame();
        // A smooth turn changes the yaw only as updates run, so a different value after the next
        // frame shows that the last model was updated.
        last.SmoothDir(30f);
        var turned = last.mCurYaw;
        Rig.Frame();

        Assert.Null(Rig.Models.GetModelObject(doomedId));
        Assert.Equal(count, Rig.Models.GetModelObjectCount()); // one gone, one made
        Assert.NotEqual(turned, last.mCurYaw);
    }

    /// <summary>
    /// Lua calls this through a function pointer, so it is static and reaches the models through
    /// the manager's singleton. An unknown id is ignored; 0 means no values are returned to the
    /// script.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int DestroyModel(nint l) => LuaBind.Static(l, 1, static l =>
    {
        ModelObjectManager.GetInstance().GetModelObject(LuaStack.CheckInt32(l, 1))?.Destroy();
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int CreateModel(nint l) => LuaBind.Static(l, 0, static l =>
    {
        ModelObjectManager.GetInstance().CreateModelObject(10, 1, ModelContent.Hero, null);
        return 0;
    });
}
