/*
 * Runs two scene changes back to back by polling counters that Lua callbacks raise. Start loads
 * the script, the scene manifest and the shader, then starts the change to the first scene. Each
 * Update steps TerrainHelper, answers a loaded configuration with the resource download, and
 * answers a reported load with loadingEnd, starting the second change after the first. The Lua
 * counts only grow, so the fields remember how much of them was already handled.
 */
using System.Collections;
using Client.Scene.Common;
using Client.Scene.Scene;
using Client.Update.Loading;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace VisualTests.Scenes.SceneChange;

/// <summary>
/// Plays the scripts' part of two scene changes: the callbacks are script functions, the resource download
/// follows the configuration, the change ends when the scene reports its load; the scene change's own steps run
/// as the client's frame and late steps run them.
/// </summary>
public sealed class SceneChangeDriver : MonoBehaviour, IStepTaskRunner
{
    /// <summary>
    /// The stages list is never emptied, so ended() gives the total over both changes: 1 after the
    /// first scene reports TerrainLoadSuccess, 2 after the second.
    /// </summary>
    private const string Script = """
        stages = {}
        configs = 0
        function progress(stage, value) stages[#stages + 1] = stage end
        function tips(key) end
        function tick() end
        function configLoaded() configs = configs + 1 end
        function ended() local n = 0 for _, s in ipairs(stages) do if s == "TerrainLoadSuccess" then n = n + 1 end end return n end
        """;

    private readonly LuaState _lua = new();
    private int _configsSeen;
    private int _changesEnded;

    public object? StartTask(IEnumerator task) => StartCoroutine(task);

    public void StopTask(object? handle)
    {
        // A null handle or one that is not a Coroutine is ignored.
        if (handle is Coroutine routine)
        {
            StopCoroutine(routine);
        }
    }

    protected override void Start()
    {
        _lua.DoString(Script, "scenechange");
        var assets = SceneAssetLoader.GetInstance();
        assets.LoadSceneManifest();
        assets.ReadSceneShader();
        Change(SceneChangeScene.First);
    }

    protected override void Update()
    {
        var helper = TerrainHelper.GetInstance();
        helper.OnUpdate();
        if (Convert.ToInt32(_lua.GetGlobal("configs"), System.Globalization.CultureInfo.InvariantCulture) > _configsSeen)
        {
            // Steps by one rather than jumping to the count, so two configurations arriving in one
            // frame would still get two downloads, on successive frames.
            _configsSeen++;
            helper.DownloadSceneRes(null);
        }

        var ended = Convert.ToInt32(_lua.GetFunction("ended")!.Call()[0], System.Globalization.CultureInfo.InvariantCulture);
        if (ended > _changesEnded)
        {
            _changesEnded = ended;
            helper.loadingEnd();
            // Only a total of exactly 1 starts the second change; at 2 loading is just ended and
            // nothing further begins.
            if (ended == 1)
            {
                Change(SceneChangeScene.Second);
            }
        }
    }

    protected override void LateUpdate() => BatchManager.instance.OnLateUpdate();

    protected override void OnDestroy() => _lua.Dispose();

    private void Change(string scene) => TerrainHelper.GetInstance().ChangeScene(scene, scene, Vector3.Zero,
        _lua.GetFunction("tick"), _lua.GetFunction("configLoaded"), _lua.GetFunction("progress"), _lua.GetFunction("tips"));
}
