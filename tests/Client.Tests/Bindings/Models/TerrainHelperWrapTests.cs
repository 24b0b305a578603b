/*
 * Drives TerrainHelper from Lua on a scene rig that knows two scenes, "701" and "702". The
 * constructor registers them, loads the manifest and the scene shader, and only then binds the
 * script classes. Tests that finish a scene change start it in a script and hand over to
 * EndChange, which plays the remaining stages; the script callbacks are recorded by name in the
 * rig and read back through Calls. The other tests check nil arguments and resource paths without
 * finishing a change.
 */
using Client.Tests.Scene;
using Client.Tests.Support;

namespace Client.Tests.Bindings.Models;

/// <summary>The script class "TerrainHelper" on the headless scene rig: its members row by row, both change forms from Lua.</summary>
[Collection(UpdateCollection.Name)]
public sealed class TerrainHelperWrapTests : IDisposable
{
    private readonly SceneRig _rig = new();

    public TerrainHelperWrapTests()
    {
        _rig.AddShared("701", "702");
        _rig.AddScene("701");
        _rig.AddScene("702");
        Assert.True(_rig.Assets.LoadSceneManifest());
        _rig.Assets.ReadSceneShader();
        BoundStates.Bind(_rig.Lua);
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() => BindingCases.Rows("terrain_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    /// <summary>
    /// Finishes a change a script has already started. It steps frames until the "config" callback
    /// is recorded, so the caller must have passed record("config"), then plays the script's part:
    /// it asks for the resources, waits for the end line in the log and reports the loading as
    /// ended.
    /// </summary>
    private void EndChange(string scene)
    {
        _rig.FramesUntil(() => _rig.Calls().Contains("config"));
        _rig.Lua.DoString("TerrainHelper.GetInstance():DownloadSceneRes(nil)");
        // The comma after the scene id ends the match there, so a longer id with the same
        // beginning does not count.
        _rig.FramesUntil(() => _rig.Log.CountContaining("Change Scene End. Change Scene " + scene + ",") > 0);
        _rig.Lua.DoString("TerrainHelper.GetInstance():loadingEnd()");
    }

    [Fact]
    public void The_long_form_reports_its_stages_to_the_scripts_functions()
    {
        _rig.Lua.DoString("""
            local h = TerrainHelper.GetInstance()
            h:ChangeScene("701", "701", Vector3.New(0, 0, 0), record("tick"), record("config"), record("progress"), record("tips"))
            loading = h:IsLoadingScene()
            """);
        // Read before EndChange steps any frame: the change counts as loading from the call
        // itself.
        Assert.Equal(true, _rig.Lua.DoString("return loading")[0]);
        EndChange("701");

        var calls = _rig.Calls();
        Assert.Equal("progress ChangerScene", calls.First(c => c.StartsWith("progress", StringComparison.Ordinal)));
        Assert.Contains("tips terrain_init_config", calls);
        Assert.Contains("tick", calls);
        Assert.Equal(false, _rig.Lua.DoString("return TerrainHelper.GetInstance():IsLoadingScene()")[0]);
        Assert.Equal("701", _rig.Helper.GetCurrentSceneId());
    }

    [Fact]
    public void The_short_form_reports_only_the_configuration()
    {
        _rig.Lua.DoString("TerrainHelper.GetInstance():ChangeScene(\"702\", \"702\", Vector3.New(0, 0, 0), true, record(\"config\"))");
        EndChange("702");

        var calls = _rig.Calls();
        Assert.Contains("config", calls);
        Assert.DoesNotContain(calls, c => c.StartsWith("progress", StringComparison.Ordinal) || c.StartsWith("tips", StringComparison.Ordinal) || c == "tick");
        Assert.Equal("702", _rig.Helper.GetCurrentSceneId());
    }

    [Fact]
    public void A_nil_scene_name_is_kept_as_it_is_and_a_nil_config_id_fails_on_the_configuration_lookup()
    {
        // With a nil name the helper still goes into its loading state, while the current scene id
        // stays null.
        _rig.Lua.DoString("TerrainHelper.GetInstance():ChangeScene(nil, \"701\", Vector3.New(0, 0, 0), true, nil)");
        Assert.Null(_rig.Helper.GetCurrentSceneId());
        Assert.True(_rig.Helper.IsLoadingScene());

        var error = Assert.Throws<Lua.LuaScriptException>(() => _rig.Lua.DoString("TerrainHelper.GetInstance():ChangeScene(\"702\", nil, Vector3.New(0, 0, 0), true, nil)"));
        Assert.Contains("Value cannot be null.", error.Message, StringComparison.Ordinal);
        // The scene id is taken over before the configuration lookup throws, so a failed call
        // leaves "702" as the current scene with no config id.
        Assert.Equal("702", _rig.Helper.GetCurrentSceneId());
        Assert.Null(_rig.Helper.CurrentConfigId);
    }

    /// <summary>
    /// Each name climbs above its root once the dots are resolved: "map/a/../../../x" goes down two
    /// folders and up three, ending one level outside.
    /// </summary>
    [Theory]
    [InlineData("../../secret")]
    [InlineData("map/../../x")]
    [InlineData("map/a/../../../x")]
    public void A_scene_resource_outside_the_resource_tree_is_refused_with_a_log_line(string name)
    {
        _rig.Lua.DoString("TerrainHelper.GetInstance():AddSceneResInfo(\"" + name + "\")");
        Assert.Empty(_rig.Helper.SceneResList);
        Assert.True(_rig.Log.Has("AddSceneResInfo refused " + name + ": outside the resource tree"));
        _rig.Lua.DoString("TerrainHelper.GetInstance():AddSceneResInfo(\"map/scene/701\")");
        Assert.Single(_rig.Helper.SceneResList);

        // a leading "/" stays inside: the name is put below the resource folder and its "//" folded
        _rig.Lua.DoString("TerrainHelper.GetInstance():AddSceneResInfo(\"/map/scene/702\")");
        Assert.Equal("/assetbundle/android/map/scene/702", _rig.Helper.SceneResList[^1]);
    }
}
