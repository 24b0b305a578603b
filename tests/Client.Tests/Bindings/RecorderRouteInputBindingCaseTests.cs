/*
 * Tests four script classes on a headless world whose platform side is replaced by an activity
 * that records each call. The constructor binds the classes, starts the core scripts and installs
 * the activity, so every test begins with an empty call list. Row runs the Lua case tables, while
 * the other tests run short scripts and then check from C# what reached the activity or what a
 * terrain pick returned.
 */
using Client.AppServices.Platform;
using Client.Bindings;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Client.Tests.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Tests.Bindings;

/// <summary>
/// SoundRecorder, FWMovement, HUDTextControl and InputEventManager through the registration list on a headless world
/// with the UI root built, the platform side a recording activity: the case tables row by row, and the terrain picks
/// and the host calls checked from the program's side.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class RecorderRouteInputBindingCaseTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly RecordingActivity _activity = new();

    public RecorderRouteInputBindingCaseTests()
    {
        LuaBinderBind.Bind(_rig.Lua);
        BindingCases.StartCore(_rig.Lua);
        // Host calls made by scripts end in _activity, where their names and arguments can be read
        // back in order.
        ManagerSet.Current.Get<PlatformLinks>().Activity = () => _activity;
        _rig.Lua.SetGlobal("record_folder", SoundRecorder.RecordFolder);
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() =>
        BindingCases.Rows("soundrecorder_cases.lua", "fwmovement_cases.lua", "hudtextcontrol_cases.lua", "inputevent_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    [Fact]
    public void The_recorder_asks_the_host_with_the_data_folder_and_a_refused_name_never_reaches_it()
    {
        // The last call goes through pcall with r passed by hand, because a method value taken
        // with a dot does not carry its object.
        var refused = _rig.Lua.DoString("""
            local r = SoundRecorder.GetInstance()
            r:StartRecord(nil, nil)
            r:StopRecord()
            r:PlayRecord("local/a.amr")
            r:EndRecord()
            return pcall(r.PlayRecord, r, "../x.amr")
            """);

        Assert.Equal(false, refused[0]);
        // Four names for five calls: "../x.amr" raised before the host was asked.
        Assert.Equal(["startRecord", "stopRecord", "playRecord", "endRecord"], _activity.Names);
        Assert.Equal([Application.PersistentDataPath], _activity.Calls[0].Args);
        Assert.Equal(new object?[] { "local/a.amr", Application.PersistentDataPath }, _activity.Calls[2].Args);
    }

    [Fact]
    public void A_nil_record_name_reaches_the_host_as_nil()
    {
        _rig.Lua.DoString("SoundRecorder.GetInstance():PlayRecord(nil)");

        // Nil is passed on as null and not refused like a path that leaves the folder.
        Assert.Equal(new object?[] { null, Application.PersistentDataPath }, _activity.Calls.Single(c => c.Method == "playRecord").Args);
    }

    [Fact]
    public void A_pick_on_a_real_terrain_collider_hits_and_sets_the_flag_and_without_a_camera_leaves_it()
    {
        // The layers have to exist before Terrain is looked up by name.
        CommonConst.DefineProjectLayers();
        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Terrain") };
        var box = ground.AddComponent<BoxCollider>();
        // With a height of 0.1 around y = -0.05 the top face lies at y = 0, the height the pick
        // must return. The box spans x from 0 to 20 and z from -20 to 0.
        box.Center = new Vector3(10f, -0.05f, -10f);
        box.Size = new Vector3(20f, 0.1f, 20f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(10f, 30f, -10f);
        // A pitch of 90 degrees makes the camera look straight down from 30 above the box's
        // centre.
        camera.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        // The screen points are derived from world points, so the test does not depend on the
        // screen size. (12, -8) lies on the box, while x = 40 is beyond its edge at 20.
        var over = camera.WorldToScreenPoint(new Vector3(12f, 0f, -8f));
        var sky = camera.WorldToScreenPoint(new Vector3(40f, 0f, -10f));
        _rig.Lua.SetGlobal("over", new Vector3(over.X, over.Y, 0f));
        _rig.Lua.SetGlobal("sky", new Vector3(sky.X, sky.Y, 0f));

        // The third pick hits again and sets the flag back to true, so that the pick without a
        // camera can show that it leaves the flag alone.
        var hit = _rig.Lua.DoString("""
            local m = InputEventManager.GetInstance()
            local p = m:GetHitTerrianPos(Vector3.New(over.x, over.y, 0))
            local reached = m:IsCanReach()
            local miss = m:GetHitTerrianPos(Vector3.New(sky.x, sky.y, 0))
            local missed = m:IsCanReach()
            m:GetHitTerrianPos(Vector3.New(over.x, over.y, 0))
            return p.x, p.y, p.z, reached, miss.x, missed
            """);
        Assert.Equal(12f, Convert.ToSingle(hit[0]), 0.01f);
        Assert.Equal(0f, Convert.ToSingle(hit[1]), 0.01f);
        Assert.Equal(-8f, Convert.ToSingle(hit[2]), 0.01f);
        // The slice holds reached, miss.x and missed: a miss returns zero and clears the flag.
        Assert.Equal([true, 0.0, false], hit[3..6]);

        // Destroyed at once, so the next pick already finds no camera. It returns a zero position,
        // and the true comes from the last hit.
        EngineObject.DestroyImmediate(camera.GameObject);
        var blind = _rig.Lua.DoString("local m = InputEventManager.GetInstance(); local p = m:GetHitTerrianPos(Vector3.New(1, 1, 0)); return p.x, p.z, m:IsCanReach()");
        Assert.Equal(new object?[] { 0.0, 0.0, true }, blind);
    }
}
