/*
 * Exercises engine, UI and tween bindings through a complete script host and the functions that
 * engine_module.lua defines. Tests call those Lua functions by name, change engine objects from
 * C#, and check what either side sees. Time moves only when a test steps the engine, so tween
 * positions can be predicted. Bad calls go through a Lua function named try, which reports the
 * failure as values and leaves the host usable.
 */
using Client.Tests.ScriptHost;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// The engine, tween and language-library modules as scripts meet them after start-up: the script host opened
/// by the loader (which runs the registration list), the real core scripts, and an engine world on a manual clock.
/// </summary>
[Collection(ScriptHostCollection.Name)]
public sealed class EngineModuleTests : IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly HostFixture _fixture;

    /// <summary>
    /// The world has to be current before the script host opens, because scripts create their
    /// objects in it. The test script is loaded last, once the host can run it.
    /// </summary>
    public EngineModuleTests()
    {
        EngineWorld.MakeCurrent(_engine.World);
        _fixture = new HostFixture("engine");
        _fixture.Host.DoFile("engine_module.lua");
    }

    /// <summary>
    /// The order is the reverse of the setup: the script host goes while its world still exists,
    /// then the current world is cleared, and the engine is disposed last.
    /// </summary>
    public void Dispose()
    {
        _fixture.Dispose();
        EngineWorld.MakeCurrent(null);
        _engine.Dispose();
    }

    /// <summary>Runs frames of 50 ms on the manual clock (one long step would be cut to the maximum frame time).</summary>
    private void Run(double seconds)
    {
        // Rounding matters, because 0.6 / 0.05 comes out just below 12 in floating point and a
        // plain cast would run 11 frames.
        for (int i = 0; i < (int)Math.Round(seconds / 0.05); i++)
        {
            _engine.Step(0.05);
        }
    }

    /// <summary>
    /// Looks up a global Lua function and returns all its results. The function reference is
    /// released after each call, and the name must exist in the loaded script.
    /// </summary>
    private object?[] Call(string name, params object?[] args)
    {
        using var f = _fixture.Host.State.GetFunction(name)!;
        return f.Call(args);
    }

    [Fact]
    public void The_registration_list_runs_once_at_start_up_and_logs_its_time()
    {
        Assert.Equal(1, _fixture.Log.CountContaining("Register lua type cost time: "));
        var result = Call("module_paths");
        // The first six results are compared as a block. The seventh is a number standing for an
        // enum value, so it is converted before it is compared with Filled.
        Assert.Equal(new object?[] { true, true, true, true, true, true }, result[..6]);
        Assert.Equal((int)Image.Type.Filled, Convert.ToInt32(result[6]));
        Assert.Equal(true, result[7]);
    }

    [Fact]
    public void An_image_reaches_the_members_of_its_base_classes()
    {
        var result = Call("image_colour");
        var image = Assert.IsType<Image>(result[0]);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(0.25f, image.FillAmount);
        // Lua numbers arrive as boxed doubles, so the expected values must be written 1.0 and 0.5;
        // a boxed int or float would not be equal.
        Assert.Equal(new object?[] { 1.0, 0.5, true, true, "icon", true }, result[1..]);
    }

    [Fact]
    public void A_listener_built_by_the_engine_constructor_hears_the_slider()
    {
        var slider = new GameObject("slider").AddComponent<Slider>();
        // The script receives the slider built here, switches its Interactable off and attaches
        // the listener. The value is changed from C# only afterwards, so the listener must be
        // called exactly once, with 0.75.
        Assert.Equal(false, Call("slider_listener", slider)[0]);
        Assert.False(slider.Interactable);

        slider.Value = 0.75f;

        var seen = Call("slider_seen");
        Assert.Equal(1, Convert.ToInt32(seen[0]));
        Assert.Equal(0.75, seen[1]);
    }

    [Fact]
    public void A_tween_started_from_a_script_runs_on_the_engine_clock()
    {
        var target = new GameObject("mover").Transform;
        var started = Call("start_tween", target);
        Assert.Equal(true, started[1]);
        Assert.Equal(1.0, started[2]);

        Run(0.5);
        // The target ends at 10 and is about halfway after 0.5 s. A frame of 50 ms is worth about
        // 0.5 units at that pace, so the range also admits a tween that starts one frame late, at
        // 4.5.
        Assert.InRange(target.Position.X, 4.4f, 5.1f);
        var state = Call("tween_state", started[0]);
        Assert.Equal(0, Convert.ToInt32(state[0]));
        Assert.Equal(false, state[1]);

        // This brings the total to 1.1 s, past the end, so the target rests at 10 and the
        // completion count is 1.
        Run(0.6);
        Assert.Equal(10f, target.Position.X, 3);
        Assert.Equal(new object?[] { 1, true }, Call("tween_state", started[0]).Select((v, i) => i == 0 ? Convert.ToInt32(v) : v));
        // More frames after the end must not raise the completion count again.
        Run(0.5);
        Assert.Equal(1, Convert.ToInt32(Call("tween_state", started[0])[0]));
    }

    [Fact]
    public void A_value_tween_calls_the_script_getter_and_setter()
    {
        Call("start_value_tween");
        Run(1);
        // The value is read from the script's own variable, so it moves only if the tween calls
        // the script setter. It is near 2 after one second and must settle at 4.
        Assert.InRange(Convert.ToDouble(Call("read_value")[0]), 1.8, 2.05);
        Run(1.2);
        Assert.Equal(4.0, Convert.ToDouble(Call("read_value")[0]), 3);
    }

    [Fact]
    public void A_nested_option_class_builds_from_the_scripts() =>
        Assert.Equal("first", Call("option_data")[0]);

    /// <summary>
    /// The count in a message includes the object before a colon: CrossFadeAlpha(1, 1, nil, 4) is
    /// reported as 5 arguments. An explicit nil counts as well, so Range(1) fails on its count
    /// while Range(1, nil) gets as far as reading the number.
    /// </summary>
    [Theory]
    [InlineData("return Engine.UI.Graphic.SetNativeSize()", "no overload for method takes '0' arguments")]
    [InlineData("local i = Engine.GameObject.New('a'):AddComponent('Engine.UI.Image'); i:CrossFadeAlpha('x', 1, true)", "number expected, got string")]
    [InlineData("local i = Engine.GameObject.New('a'):AddComponent('Engine.UI.Image'); i:CrossFadeAlpha(1, 1, nil, 4)", "no overload for method takes '5' arguments")]
    [InlineData("local i = Engine.GameObject.New('a'):AddComponent('Engine.UI.Image'); i.color = 3", "Color expected, got number")]
    [InlineData("local i = Engine.GameObject.New('a'):AddComponent('Engine.UI.Image'); Engine.Object.DestroyImmediate(i.gameObject); return i.color", "attempt to index color on a nil value")]
    [InlineData("return Tweening.TransformTweens.DOMove(Engine.GameObject.New('m').transform, 5, 1)", "Vector3 expected, got number")]
    [InlineData("return Tweening.Tweens.To(function() return 0 end, function() end, 'far', 1)", "invalid arguments to method: Engine.Tweening.Tweens.To")]
    [InlineData("return Engine.Random.Range(1)", "no overload for method takes '1' arguments")]
    [InlineData("return Engine.Random.Range(1, nil)", "number expected, got nil")]
    [InlineData("local s = Engine.GameObject.New('s'):AddComponent('Engine.UI.Slider'); s.value = {}", "number expected, got table")]
    [InlineData("return Tweening.TweenSettings.OnComplete(nil, 5)", "expected, got number")]
    public void Bad_arguments_raise_the_convention_text_and_scripts_go_on(string chunk, string expected)
    {
        // The chunk is wrapped in a function, so DoString only builds it and the error is raised
        // later, inside try, which returns false and the message.
        using var run = _fixture.Host.State.DoString("return function() " + chunk + " end")[0] as LuaFunction;
        var result = Call("try", run);
        Assert.Equal(false, result[0]);
        Assert.Contains(expected, (string)result[1]!, StringComparison.Ordinal);

        // A normal call straight after the failure shows that the state still works.
        Assert.IsType<Image>(Call("image_colour")[0]);
    }
}
