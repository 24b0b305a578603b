/*
 * Runs the ScreenEffectBase script class from Lua on a UIRig whose state gets the registration
 * list and core scripts in the constructor. xUnit makes a new instance for each row, so no row
 * sees another row's rig. The theory runs a Lua case table; the other tests call Create and Clear
 * in chunks and read the outcome back as returned values. The failure tests break the UI camera
 * from C# first, then check the result, the log and the static meshObject.
 */
using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.Root;

namespace Client.Tests.Bindings;

/// <summary>
/// The script class "ScreenEffectBase" through the registration list on a headless world with the UI root built:
/// the case table, and a script's frame function over real frames.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ScreenEffectBaseBindingCaseTests : IDisposable
{
    private readonly UIRig _rig = new();

    public ScreenEffectBaseBindingCaseTests()
    {
        LuaBinderBind.Bind(_rig.Lua);
        BindingCases.StartCore(_rig.Lua);
        _rig.Lua.SetGlobal("uiCamera", _rig.UI.GetUICameraRoot());
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Cases() => BindingCases.Rows("screeneffectbase_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    /// <summary>
    /// Convert accepts whichever boxed number type the Lua state hands back, so the comparison
    /// doesn't depend on it.
    /// </summary>
    private long Frames => Convert.ToInt64(_rig.Lua.DoString("return frames")[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_frame_function_runs_once_per_frame_with_the_table_and_not_after_Clear()
    {
        // These names are globals so that later chunks can read the counts and pass e to Clear;
        // the local table reaches the callback only as self.
        _rig.Lua.DoString("""
            frames, seen = 0, nil
            local effect = { tag = "fx" }
            e = ScreenEffectBase.Create(effect, nil, nil, nil, nil, nil, function(self) frames = frames + 1; seen = self.tag end, nil)
            """);

        _rig.Frame();
        _rig.Frame();
        Assert.Equal(2, Frames);
        Assert.Equal("fx", _rig.Lua.DoString("return seen")[0]);

        // If Clear left the callback hooked up, the two frames below would raise the count from 2
        // to 4.
        _rig.Lua.DoString("ScreenEffectBase.Clear(e)");
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(2, Frames);
    }

    // not made yet (the UI manager holds none) or destroyed: either way there is no object to take the camera from
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Create_without_the_UI_camera_object_fails_as_a_missing_object_and_makes_nothing(bool destroyed)
    {
        using var log = new LogCapture();
        // Taken before the setup breaks anything, because the manager's own reference is gone
        // after the else branch.
        var root = _rig.UI.GetUICameraRoot()!;
        if (destroyed)
        {
            Engine.Core.EngineObject.DestroyImmediate(root);
        }
        else
        {
            _rig.UI.uiCameraObject = null;
        }

        // pcall turns the raised error into values: slot 0 is the success flag, slot 1 the
        // message, slot 2 how often the callback ran.
        var made = _rig.Lua.DoString("calls = 0; local ok, e = pcall(ScreenEffectBase.Create, {}, nil, function() calls = calls + 1 end, nil, nil, nil, nil, nil); return ok, e, calls");

        Assert.Equal(false, made[0]);
        Assert.StartsWith("Object reference not set to an instance of an object.:\n", Assert.IsType<string>(made[1]), StringComparison.Ordinal);
        Assert.Equal(0d, made[2]);
        Assert.DoesNotContain(log.Lines, l => l.Level <= 3);
        Assert.Null(Client.Effects.Screen.ScreenEffectBase.meshObject);
        if (!destroyed)
        {
            // Checked only while the root still exists; a destroyed object has no components to
            // ask for.
            Assert.Null(root.GetComponent<Client.Effects.Screen.ScreenEffectBase>());
        }
    }

    [Fact]
    public void Create_when_the_UI_camera_object_has_no_camera_gives_nil_and_logs_nothing()
    {
        using var log = new LogCapture();
        // Only the camera component goes. The object stays, so Create returns nil here instead of
        // raising the missing-object error.
        Engine.Core.EngineObject.DestroyImmediate(_rig.UI.GetUICameraRoot()!.GetComponent<Engine.Rendering.Camera>()!);

        var made = _rig.Lua.DoString("calls = 0; return ScreenEffectBase.Create({}, nil, function() calls = calls + 1 end, nil, nil, nil, nil, nil), calls");

        Assert.Equal([null, 0d], made);
        Assert.DoesNotContain(log.Lines, l => l.Level <= 3);
        Assert.Null(Client.Effects.Screen.ScreenEffectBase.meshObject);
    }
}
