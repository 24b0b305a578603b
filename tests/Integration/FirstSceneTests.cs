/*
 * Builds the first scene into one of two headless worlds while the other is current, then checks
 * that the objects land only in the world passed in.
 */
using Client.Startup;
using Engine.Core;
using Engine.Rendering;
using Game;

namespace Integration;

/// <summary>The first scene is built in the world it is given, whichever world is current.</summary>
public sealed class FirstSceneTests : IDisposable
{
    private readonly EngineHost _given = EngineHost.CreateHeadless();
    /// <summary>
    /// Field initialisers run in textual order, so this host is created last and its world is the
    /// current one; the test's first assertion relies on that order.
    /// </summary>
    private readonly EngineHost _current = EngineHost.CreateHeadless();

    public void Dispose()
    {
        _current.Dispose();
        _given.Dispose();
    }

    [Fact]
    public void Build_fills_the_given_world_and_leaves_the_current_one_current()
    {
        Assert.Same(_current.World, EngineWorld.Current);

        FirstScene.Build(_given.World);

        Assert.Same(_current.World, EngineWorld.Current);
        // Objects would turn up here if the build used the current world instead of its argument.
        Assert.Empty(_current.World.FindObjects<GameObject>());
        var objects = _given.World.FindObjects<GameObject>();
        var camera = Assert.Single(objects, o => o.Name == FirstScene.CameraName);
        Assert.Equal(FirstScene.CameraTag, camera.Tag);
        Assert.NotNull(camera.GetComponent<Camera>());
        var boot = Assert.Single(objects, o => o.Name == FirstScene.BootName);
        // Pins the literal name: the lookup above would still succeed if the constant's value
        // changed.
        Assert.Equal("GameMain", boot.Name);
        Assert.NotNull(boot.GetComponent<MainStart>());
        Assert.NotNull(boot.GetComponent<Host.HostMessagePump>());
        Assert.Equal("DontDestroyOnLoad", boot.Scene.Name);
    }
}
