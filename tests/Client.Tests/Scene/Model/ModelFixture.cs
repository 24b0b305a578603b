/*
 * Gives the model tests a rig whose shared content is registered and loaded before the test body
 * runs, with helpers that build a ready model and read a Lua global as an integer.
 */
using Client.Scene.Model;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Scene.Model;

/// <summary>A model rig holding <see cref="ModelContent"/>, a real Lua state and the log.</summary>
public abstract class ModelFixture : IDisposable
{
    protected ModelFixture()
    {
        ModelContent.AddAll(Rig);
        Assert.True(Rig.LoadShared());
    }

    protected ModelRig Rig { get; } = new();

    protected LuaState Lua { get; } = new();

    protected LogCapture Log { get; } = new();

    public virtual void Dispose()
    {
        Log.Dispose();
        Rig.Dispose();
        Lua.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A model of the resource, built.</summary>
    protected ModelObject Loaded(string res, int kind = 1, int sceneKey = 7)
    {
        var model = Rig.Models.CreateModelObject(sceneKey, kind, res, null)!;
        // Frames are run until the instance is valid, so a test can use its transform and
        // renderers at once.
        Rig.FramesUntil(model.IsInstanceValid);
        return model;
    }

    protected long Global(string name) => Convert.ToInt64(Lua.DoString("return " + name)[0], System.Globalization.CultureInfo.InvariantCulture);
}
