/*
 * Drives the scripted screen effect with Lua functions that write their name and their table's tag
 * into a call log, then compares that log with the expected order. Create in this class builds a
 * full set of such functions under a prefix, so that the log shows which set ran. Callbacks are
 * triggered by creating, switching or destroying the component and by stepping the rig's host. The
 * quad's object, mesh and renderer are static members of ScreenEffectBase, so they are shared by
 * successive Create calls.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Client.Tests.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The scripted screen effect on the UI root's camera with a real Lua table and functions: the callback order
/// around a UI camera frame, replacement by a second Create (the replaced functions dropped, not released), Clear,
/// one destroy callback, a failing callback, and the shared quad's vertices.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ScriptedScreenMeshTests : IDisposable
{
    private readonly UIRig _rig = new();

    /// <summary>
    /// Defines the Lua factory before a test can call Cb. A function made with cb('pre') and called
    /// with a table tagged 'a' appends "pre:a" to the global calls table.
    /// </summary>
    public ScriptedScreenMeshTests() => _rig.Lua.DoString("""
        function cb(name) return function(self) calls[#calls + 1] = name .. ":" .. tostring(self.tag) end end
        """);

    public void Dispose() => _rig.Dispose();

    private LuaFunction Cb(string name) => (LuaFunction)_rig.Lua.DoString("return cb('" + name + "')")[0]!;

    private LuaTable Table(string tag) => (LuaTable)_rig.Lua.DoString("return { tag = '" + tag + "' }")[0]!;

    /// <summary>
    /// The prefix goes in front of each callback name, so Create("c", "n") logs entries such as
    /// "nframe:c".
    /// </summary>
    private ScreenEffectBase Create(string tag, string prefix) =>
        ScreenEffectBase.Create(Table(tag), Cb(prefix + "pre"), Cb(prefix + "show"), Cb(prefix + "hide"), Cb(prefix + "destroy"), Cb(prefix + "post"), Cb(prefix + "frame"), Cb(prefix + "late"))!;

    [Fact]
    public void The_callbacks_run_around_the_UI_camera_frame_with_the_table_as_their_argument()
    {
        var effect = Create("a", "");
        // The show callback runs inside Create, before a frame has been stepped.
        Assert.Equal(["show:a"], _rig.Calls);
        Assert.Same(_rig.UI.GetUICameraRoot(), effect.GameObject);
        _rig.ClearCalls();

        _rig.Host.Step(0.02);

        // The frame and late callbacks belong to the update part of the step, so they come before
        // the pair around the camera's rendering.
        Assert.Equal(["frame:a", "late:a", "pre:a", "post:a"], _rig.Calls);
    }

    [Fact]
    public void A_second_Create_reuses_component_and_mesh_object_and_drops_the_replaced_functions_unreleased()
    {
        var first = Create("a", "");
        var firstShow = Cb("x");
        var mesh = ScreenEffectBase.meshObject;
        var replacedFrame = Cb("old");
        // The second call passes null for five of the functions, which must remove the first set
        // and not leave it partly in place.
        var second = ScreenEffectBase.Create(Table("b"), null, firstShow, null, null, null, replacedFrame, null)!;
        var third = Create("c", "n");

        Assert.Same(first, second);
        Assert.Same(first, third);
        Assert.Same(mesh, ScreenEffectBase.meshObject);
        Assert.True(replacedFrame.IsAlive);
        Assert.True(firstShow.IsAlive);
        _rig.ClearCalls();
        _rig.Host.Step(0.02);
        // Only the third set is logged; an "old", "x" or unprefixed entry would mean that a
        // replaced function still ran.
        Assert.Equal(["nframe:c", "nlate:c", "npre:c", "npost:c"], _rig.Calls);
        Assert.Single(_rig.UI.GetUICameraRoot()!.GetComponents<ScreenEffectBase>());
    }

    [Fact]
    public void After_Clear_the_callbacks_stop_and_switching_off_hides_the_quad_once()
    {
        var effect = Create("a", "");
        effect.Clear();
        _rig.ClearCalls();
        _rig.Host.Step(0.02);
        Assert.Empty(_rig.Calls);
        Assert.True(effect.Enabled);

        // Clear dropped the functions, so a new set is needed before hide can be observed.
        Create("a", "");
        effect.Enabled = false;
        Assert.False(ScreenEffectBase.meshObject!.ActiveSelf);
        // Switching on again neither shows the quad nor calls show: the log keeps its single
        // "show:a" from Create.
        effect.Enabled = true;
        Assert.False(ScreenEffectBase.meshObject.ActiveSelf);
        Assert.Equal(["show:a", "hide:a"], _rig.Calls);
    }

    [Fact]
    public void Destroying_runs_the_destroy_callback_once_before_the_references_go()
    {
        var effect = Create("a", "");
        _rig.ClearCalls();

        EngineObject.Destroy(effect);
        _rig.Host.Step(0.02);
        // The second step would expose a destroy callback that runs again after the object is
        // gone.
        _rig.Host.Step(0.02);

        Assert.Equal(1, _rig.Calls.Count(c => c == "destroy:a"));
        // After the destroy entry only hide entries are tolerated; any other callback would have
        // run on a component already torn down.
        Assert.DoesNotContain(_rig.Calls.SkipWhile(c => c != "destroy:a").Skip(1), c => c.Contains(':', StringComparison.Ordinal) && !c.StartsWith("hide", StringComparison.Ordinal));
    }

    [Fact]
    public void All_functions_nil_still_builds_the_quad_and_a_failing_callback_reaches_the_frame_step_and_the_rest_go_on()
    {
        var effect = ScreenEffectBase.Create(null, null, null, null, null, null, null, null)!;
        Assert.True(ScreenEffectBase.meshObject!.ActiveSelf);
        Assert.Equal(6, ScreenEffectBase.mesh!.Vertices.Length);

        // The error text includes self.tag, so finding "boom z" in the log also proves that the
        // table was passed to the failing function.
        var failing = (LuaFunction)_rig.Lua.DoString("return function(self) error('boom ' .. self.tag) end")[0]!;
        ScreenEffectBase.Create(Table("z"), null, null, null, null, null, failing, Cb("late"));
        _rig.ClearCalls();
        _rig.Host.Step(0.02);

        Assert.Contains("late:z", _rig.Calls);
        Assert.False(_rig.Log.Has("script callback failed"));
        Assert.Contains(_rig.Logged, l => l.Type == LogType.Exception && l.Text.Contains("boom z", StringComparison.Ordinal));
        // This variable comes from the first Create, but the component is reused, so it is also
        // the one whose callback failed.
        Assert.True(effect.Enabled);
    }

    [Fact]
    public void The_quad_covers_the_UI_camera_view_at_depth_1_in_two_unshared_triangles()
    {
        Create("a", "");
        var camera = _rig.UI.GetUICameraRoot()!.GetComponent<Camera>()!;
        float w = Engine.Core.Screen.Width, h = Engine.Core.Screen.Height;
        Vector3 P(float x, float y) => camera.ScreenToWorldPoint(new Vector3(x, y, 1f));
        var mesh = ScreenEffectBase.mesh!;
        var go = ScreenEffectBase.meshObject!;

        // Six vertices serve two triangles. The corners (0, 0) and (w, h) lie on the shared
        // diagonal and appear twice, which is why the indices simply run from 0 to 5.
        Assert.Equal([P(0, 0), P(0, h), P(w, h), P(w, h), P(w, 0), P(0, 0)], mesh.Vertices);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Triangles);
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)], mesh.Uv);
        Assert.Equal(LayerMask.NameToLayer("UI"), go.Layer);
        Assert.Null(go.Transform.Parent);
        Assert.NotNull(ScreenEffectBase.render);
    }

    // the quad is built into the shared mesh as it is: with none there, Create fails before anything is shown
    [Fact]
    public void A_quad_object_whose_mesh_a_script_dropped_makes_Create_fail_before_showing_anything()
    {
        Create("a", "");
        var go = ScreenEffectBase.meshObject!;
        var kept = go.GetComponent<MeshFilter>()!.SharedMesh;
        // Only the static reference is dropped; the mesh filter keeps its mesh. Create works
        // through the static one, so it throws and leaves object, filter and call log untouched.
        ScreenEffectBase.mesh = null;
        _rig.ClearCalls();

        Assert.Throws<NullReferenceException>(() => Create("b", "b"));

        Assert.Null(ScreenEffectBase.mesh);
        Assert.Same(go, ScreenEffectBase.meshObject);
        Assert.Same(kept, go.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Empty(_rig.Calls);
    }
}
