/*
 * Gives each test its own engine and Lua state, because xUnit builds a new instance of the class
 * for each case and disposes it afterwards. The constructor starts the core scripts and then links
 * a recording activity into the rig's world, so what a script asks of the platform ends up in
 * Activity.Calls. The rows come from Lua case files through BindingCases, while the other tests
 * run a chunk of script and then check the recorded calls or the managers of the world.
 */
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Tests.Network.Support;

namespace Client.Tests.Bindings;

/// <summary>
/// The app-service script classes (HttpManager, HardWareQuality.QualityInfo, ImagePicker, Singleton_SoundRecorder, HeartbeatThread, LuaDebugTool, LevelZipManager, SmoothModule, PropertyManager)
/// row by row on a real Lua state with the registration list and the core scripts, the platform side a recording
/// activity.
/// </summary>
public sealed class AppServiceBindingCaseTests : IDisposable
{
    private readonly BoundEngineState _rig = new();

    public AppServiceBindingCaseTests()
    {
        BindingCases.StartCore(_rig.State);
        // Only resizeJpegImage is answered with true, so a true that comes back to the script
        // shows that the call went through the activity.
        Activity.Respond = (method, _) => method == "resizeJpegImage" ? true : null;
        ManagerSet.Of(_rig.Engine.World).Get<PlatformLinks>().Activity = () => Activity;
    }

    internal RecordingActivity Activity { get; } = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() => BindingCases.Rows(
        "httpmanager_cases.lua", "qualityinfo_cases.lua", "imagepicker_cases.lua", "appsingleton_cases.lua", "heartbeat_debugtool_cases.lua", "levelzip_smooth_cases.lua", "propertymanager_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.State, file, name);

    [Fact]
    public void ResizeJpegImage_hands_the_joined_paths_and_truncated_integers_to_the_activity_and_never_a_path_outside_the_cache()
    {
        // The second resize climbs out of the cache folder and leaves no record, so four script
        // calls give three names below. Fractions are cut towards zero: 640.9 becomes 640 and -0.5
        // becomes 0.
        _rig.State.DoString("""
            local p = ImagePicker.GetInstance()
            p:ResizeJpegImage("/in.jpg", "/out.jpg", 640.9, -0.5, 80)
            p:ResizeJpegImage("/../../etc/x.jpg", "/out.jpg", 1, 2, 3)
            p:OpenPhotoLibrary(nil)
            p:OpenCamera(nil)
            """);

        var temp = Engine.Core.Application.TemporaryCachePath;
        Assert.Equal(["resizeJpegImage", "openPhotoLibrary", "openCamera"], Activity.Names);
        Assert.Equal(new object?[] { temp + "/in.jpg", temp + "/out.jpg", 640, 0, 80 }, Activity.Calls[0].Args);
        // Index 1 is openPhotoLibrary, and the nil the script gave it is not handed on as an
        // argument.
        Assert.Empty(Activity.Calls[1].Args);
    }

    [Theory]
    [InlineData("/in.jpg", "/out.jpg", true)]
    [InlineData("in.jpg", "out.jpg", true)]
    [InlineData("", null, true)]
    [InlineData(null, "/sub/out.jpg", true)]
    [InlineData("/../in.jpg", "/out.jpg", false)]
    [InlineData("/in.jpg", "sub/../../out.jpg", false)]
    [InlineData("..", "/out.jpg", false)]
    public void ResizeJpegImage_joins_each_name_to_the_cache_path_as_it_is_and_refuses_only_a_name_with_a_parent_step(string? src, string? dest, bool reaches)
    {
        // Names are appended with no separator added, so "in.jpg" lands directly behind the
        // folder's last character, and nil or an empty name yields the bare cache path.
        var answer = _rig.State.DoString("return ImagePicker.GetInstance():ResizeJpegImage(" + Literal(src) + ", " + Literal(dest) + ", 1, 2, 3)");

        var temp = Engine.Core.Application.TemporaryCachePath;
        Assert.Equal(reaches, answer[0]);
        if (reaches)
        {
            Assert.Equal(new object?[] { temp + src, temp + dest, 1, 2, 3 }, Assert.Single(Activity.Calls).Args);
        }
        else
        {
            Assert.Empty(Activity.Calls);
        }

        static string Literal(string? name) => name is null ? "nil" : "\"" + name + "\"";
    }

    [Fact]
    public void A_scripts_SmoothModule_New_leaves_the_frame_rate_band_to_the_sampled_module()
    {
        // making a module registers nothing: the band is the sampled module's from its first tick
        _rig.State.DoString("SmoothModule.New(); Singleton_SmoothModule.New(); SmoothModule.GetInstance()");
        var managers = ManagerSet.Of(_rig.Engine.World);
        // Find still gives null after the script's two New calls and GetInstance; only the Tick
        // below makes the module the band.
        Assert.Null(managers.Find<IFrameRateBand>());
        var sampled = managers.Get<Client.Startup.SmoothModule>();
        sampled.Tick();
        _rig.State.DoString("SmoothModule.New()");

        Assert.Same(sampled, managers.Find<IFrameRateBand>());
        // The module is fetched again after the singleton was destroyed, and it too has to tick
        // before it is looked up as the band.
        _rig.State.DoString("Singleton_SmoothModule.DestroyInstance(); SmoothModule.GetInstance()");
        var fresh = managers.Get<Client.Startup.SmoothModule>();
        fresh.Tick();
        Assert.Same(fresh, managers.Find<IFrameRateBand>());
    }
}
