/*
 * Drives the shader manager singleton through a packaged bundle and checks its lookups.
 * ShaderBundle builds the bundle, LoadAllShaders starts the load, and frames are stepped until
 * CheckAllShaderLoadComplete returns true; only then are the bundle's shaders looked up. Tests
 * that need no bundle register shaders directly with AddShader. The lookup hook is process-wide,
 * so it is saved at construction and put back in Dispose.
 */
using Formats;
using System.Text;
using Client.Resources.Models;
using Client.ScriptHost;
using Client.Resources;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Packer;

namespace Client.Tests.Resources.Models;

/// <summary>The shader bundle load through one batch, the lookup with its default, the transparent versions.</summary>
public sealed class ShaderManagerTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run top to bottom, so this is read after the rig is built. It has to be
    /// kept because Init overwrites the hook.
    /// </summary>
    private readonly ShaderLookupHook.ShaderLookup? _lookup = ShaderLookupHook.Instance.Lookup;

    public void Dispose()
    {
        ShaderLookupHook.Instance.Lookup = _lookup;
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Assets are named s0, s1 and so on, so a shader's real name appears only in its data and a
    /// lookup by asset name could not pass these tests. The extra text asset checks that other
    /// content is skipped: two names make a bundle of three assets but a ShaderCount of 2.
    /// </summary>
    private static BundleWriter ShaderBundle(string name, params string[] shaders)
    {
        var writer = new BundleWriter(name);
        for (var i = 0; i < shaders.Length; i++)
        {
            writer.AddAsset("s" + i, "shader", "s" + i + ".shader.json", ModelRig.Shader(shaders[i]));
        }

        return writer.AddAsset("readme", "text", "readme.txt", Encoding.UTF8.GetBytes("not a shader"));
    }

    [Fact]
    public void The_bundle_loads_through_one_named_batch_and_completes_from_the_late_step()
    {
        _rig.Resources.AddPackaged(ShaderBundle("shader/shaderex", "R9/Default", "R9/ModelEffect/FlowLightCutout"));
        var manager = ShaderManager.GetInstance();
        var completions = 0;
        manager.LoadAllShaders("shaderex", () => completions++);

        // The batch is inspected before any frame is stepped, while it is still active. Its loader
        // is found under the path with the shader folder, but its asset parameter is the bare name
        // given to LoadAllShaders.
        Assert.Equal(1, _rig.Resources.Manager.ActiveBatchCount);
        var loader = _rig.Resources.Manager.FindLoader(Client.Resources.Util.GetAssetPath("shader/shaderex"))!;
        Assert.Equal(["shaderex"], loader.assetParams);
        Assert.True(_log.Has("ShaderManager Load All"));

        _rig.Resources.FramesUntil(manager.CheckAllShaderLoadComplete);
        Assert.Equal(1, completions);
        Assert.Equal("R9/Default", manager.GetDefaultShader()!.Name);
        Assert.Equal(2, manager.ShaderCount);
        Assert.True(_log.Has("[keypath] AllShaderLoadManagerEx mainAssetLoader.LoadAll End: "));
        Assert.Equal(AllShaderLoadManagerEx.BatchName, "LoadIndependentShader");
    }

    [Fact]
    public void Lookups_fall_back_to_the_default_with_the_error_and_the_first_default_stays()
    {
        _rig.Resources.AddPackaged(ShaderBundle("shader/shaderex", "R9/Default"));
        var manager = ShaderManager.GetInstance();
        manager.LoadAllShaders("shaderex", null);
        _rig.Resources.FramesUntil(manager.CheckAllShaderLoadComplete);
        var first = manager.GetDefaultShader();

        // The default is returned for an empty name when the second argument is true. The two
        // spaces in the expected message surround that empty name.
        Assert.Same(first, manager.FindShader("", true));
        Assert.True(_log.Has("cann't find  ! use defaultshader !"));
        // The count is taken before the next lookup, so that equality afterwards proves that a
        // null name with false returns null and logs nothing.
        var errors = _log.CountContaining("cann't find");
        Assert.Null(manager.FindShader(null, false));
        Assert.Equal(errors, _log.CountContaining("cann't find"));

        // a second load of a bundle with another "R9/Default" replaces the table entry, not the default
        var other = new Shader("R9/Default", new List<ShaderPass>());
        manager.AddShader(other);
        Assert.Same(other, manager.FindShader("R9/Default"));
        Assert.Same(first, manager.GetDefaultShader());
    }

    [Fact]
    public void Transparent_versions_apply_once_the_bundle_is_in_and_only_when_loaded()
    {
        // FlowLightCutout has its transparent partner in the bundle and Unlit/Texture does not, so
        // one load gives both the success and the failure case.
        _rig.Resources.AddPackaged(ShaderBundle("shader/shaderex", "R9/Default", "R9/ModelEffect/FlowLightCutout",
            "R9/ModelEffect/FlowLightTransparent", "R9/Character/Unlit/Texture"));
        var manager = ShaderManager.GetInstance();
        var cutout = new Shader("R9/ModelEffect/FlowLightCutout", new List<ShaderPass>());
        manager.AddShader(cutout);
        // The cutout is registered but no bundle is in yet, so the very same object comes back.
        Assert.Same(cutout, manager.GetTransparentVersion(cutout));

        manager.LoadAllShaders("shaderex", null);
        _rig.Resources.FramesUntil(manager.CheckAllShaderLoadComplete);
        // The shader is fetched again by name because the bundle carries one with the same name as
        // the shader registered by hand above.
        var loaded = manager.FindShader("R9/ModelEffect/FlowLightCutout")!;
        Assert.Equal("R9/ModelEffect/FlowLightTransparent", manager.GetTransparentVersion(loaded)!.Name);

        // "R9/Character/Unlit/Transparent" is not in the bundle: the shader stays, with the lookup's error
        var texture = manager.FindShader("R9/Character/Unlit/Texture")!;
        Assert.Same(texture, manager.GetTransparentVersion(texture));
        Assert.True(_log.Has("cann't find R9/Character/Unlit/Transparent ! use defaultshader !"));
        Assert.Null(manager.GetTransparentVersion(null));

        // a destroyed shader is looked up by its name like a live one
        var deadCutout = new Shader("R9/ModelEffect/FlowLightCutout", new List<ShaderPass>());
        var deadPlain = new Shader("R9/Plain", new List<ShaderPass>());
        EngineObject.DestroyImmediate(deadCutout, true);
        EngineObject.DestroyImmediate(deadPlain, true);
        Assert.Equal("R9/ModelEffect/FlowLightTransparent", manager.GetTransparentVersion(deadCutout)!.Name);
        // No transparent version is found for this name, so the argument itself is returned.
        // Assert.Same compares references, which works for a destroyed object too.
        Assert.Same(deadPlain, manager.GetTransparentVersion(deadPlain));
    }

    [Fact]
    public void Levels_of_detail_are_set_by_name_and_unknown_names_logged()
    {
        var manager = ShaderManager.GetInstance();
        var shader = new Shader("R9/Lod", new List<ShaderPass>());
        manager.AddShader(shader);
        manager.SetSingleShaderLOD("R9/Lod", 150);
        Assert.Equal(150, shader.MaximumLOD);
        // An unknown name must end in a log line and not in an exception.
        manager.SetSingleShaderLOD("R9/None", 100);
        Assert.True(_log.Has("SetSingleShaderLOD R9/None failed, shader not found. R9/None"));
        // GlobalMaximumLOD is static, so its value is kept here and written back at the end for
        // the tests that follow.
        var global = Shader.GlobalMaximumLOD;
        manager.SetGlobalShaderLOD(300);
        Assert.Equal(300, Shader.GlobalMaximumLOD);
        Shader.GlobalMaximumLOD = global;
    }

    [Fact]
    public void Init_installs_the_lookup_and_the_shader_wait_counts_nothing_loaded_yet()
    {
        var manager = ShaderManager.GetInstance();
        manager.Init();
        manager.AddShader(new Shader("R9/Hook", new List<ShaderPass>()));
        // The shader was added after Init and is still found, so the installed delegate reads the
        // manager's table at the time of the call and not a copy taken at installation.
        Assert.Equal("R9/Hook", ShaderLookupHook.Instance.Lookup!("R9/Hook", false)!.Name);
        // A registered shader is not enough for the wait to end: this test starts no bundle load,
        // so the check stays false.
        Assert.False(((IShaderBundleLoader)manager).CheckAllShaderLoadComplete());
        _ = EngineObject.IsAlive(manager.FindShader("R9/Hook"));
    }
}
