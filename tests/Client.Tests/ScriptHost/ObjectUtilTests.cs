/*
 * Checks the helpers that let scripts change an object with a single call: UIObjUtil takes a
 * GameObject, UITfUtil a Transform and UIRtfUtil a RectTransform. Each test gets a headless engine
 * and a parent/child/leaf hierarchy, calls a helper and reads the result back from the engine
 * objects themselves. The forms are mixed within tests because they are expected to agree, except
 * where a missed lookup is concerned. Disposing the engine ends the world after each test.
 */
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.ScriptHost;

/// <summary>The scripts' one-call object and transform operations on a headless world.</summary>
public sealed class ObjectUtilTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the engine exists before the first
    /// GameObject is created. Keep this field first.
    /// </summary>
    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly GameObject _parent = new("parent");
    private readonly GameObject _child = new("child");

    public ObjectUtilTests()
    {
        _child.Transform.SetParent(_parent.Transform, false);
        new GameObject("leaf").Transform.SetParent(_child.Transform, false);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void SetActive_compares_the_own_flag_so_an_object_under_an_inactive_parent_is_still_switched_off()
    {
        // The child is now inactive in the hierarchy while its own flag is still true. A helper
        // comparing the hierarchy state would see nothing to do and leave that flag on.
        _parent.SetActive(false);
        Assert.True(_child.ActiveSelf);

        UIObjUtil.SetActive(_child, false);
        Assert.False(_child.ActiveSelf);

        UITfUtil.SetActive(_child.Transform, true);
        Assert.True(_child.ActiveSelf);
        Assert.False(_child.ActiveInHierarchy);
    }

    [Fact]
    public void SetActive_with_the_flag_the_object_has_sends_no_enable_or_disable_message_in_either_script_form()
    {
        var watcher = _child.AddComponent<EnableWatcher>();
        var rect = new GameObject("rect", typeof(Engine.UI.RectTransform));
        var rectWatcher = rect.AddComponent<EnableWatcher>();
        (watcher.Messages, rectWatcher.Messages) = (0, 0);

        UITfUtil.SetActive(_child.Transform, true);
        Client.UI.Root.UIRtfUtil.SetActive((Engine.UI.RectTransform)rect.Transform, true);
        _parent.SetActive(false);
        // Switching the parent off sends OnDisable to the child, so its counter is cleared again.
        // The child's own flag is still true, and setting it to true must therefore send nothing.
        watcher.Messages = 0;
        UITfUtil.SetActive(_child.Transform, true);
        Assert.Equal((0, 0), (watcher.Messages, rectWatcher.Messages));

        Client.UI.Root.UIRtfUtil.SetActive((Engine.UI.RectTransform)rect.Transform, false);
        // One real change gives one message, which shows that the zeros above do not come from a
        // watcher that hears nothing.
        Assert.Equal(1, rectWatcher.Messages);
    }

    [Fact]
    public void SetName_renames_only_on_a_different_name_and_ignores_a_destroyed_object()
    {
        UIObjUtil.SetName(_child, "renamed");
        UITfUtil.SetName(_child.Transform, "renamed");
        Assert.Equal("renamed", _child.Name);

        EngineObject.DestroyImmediate(_child);
        // There is no assertion on these two calls: the test passes if neither throws for the
        // destroyed object.
        UIObjUtil.SetName(_child, "late");
        UIObjUtil.SetActive(_child, false);
    }

    [Fact]
    public void The_two_value_positions_set_z_to_0_and_rotation_and_scale_are_local()
    {
        _parent.Transform.Position = new Vector3(10f, 0f, 0f);
        _child.Transform.Position = new Vector3(1f, 2f, 5f);

        UIObjUtil.SetPos(_child, 3f, 4f);
        Assert.Equal(new Vector3(3f, 4f, 0f), _child.Transform.Position);

        UITfUtil.SetLocalPos(_child.Transform, 1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 0f), _child.Transform.LocalPosition);
        // The parent stands at x = 10, so local (1, 2, 0) becomes world (11, 2, 0). The z of 5 set
        // at the start is gone, since the two-value form writes 0.
        Assert.Equal(new Vector3(11f, 2f, 0f), _child.Transform.Position);

        UIObjUtil.SetPosV3(_child, 1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), _child.Transform.Position);
        UIObjUtil.SetLocalPosV3(_child, 4f, 5f, 6f);
        Assert.Equal(new Vector3(4f, 5f, 6f), _child.Transform.LocalPosition);

        UIObjUtil.SetRotation(_child, 0f, 90f, 0f);
        UIObjUtil.SetScale(_child, 2f, 2f, 2f);
        Assert.Equal(90f, _child.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), _child.Transform.LocalScale);
    }

    [Fact]
    public void SetParent_keeps_the_local_placement_under_the_new_parent()
    {
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        UIObjUtil.SetLocalPosV3(_child, 1f, 0f, 0f);

        UIObjUtil.SetParent(_child, other);

        Assert.Same(other.Transform, _child.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), _child.Transform.LocalPosition);
        // The local offset (1, 0, 0) is kept and added to the new parent at (0, 5, 0), so the
        // world position moves to (1, 5, 0).
        Assert.Equal(new Vector3(1f, 5f, 0f), _child.Transform.Position);
        Assert.Throws<NullReferenceException>(() => UITfUtil.SetParent(_child.Transform, null!));
    }

    [Fact]
    public void SetParent_with_neither_transform_nor_parent_is_refused_for_the_parent_before_the_transform_is_looked_at()
    {
        var refused = Assert.Throws<NullReferenceException>(() => UITfUtil.SetParent(null!, null!));

        // TargetSite is the method that raised the exception, so a null met deeper, in a method of
        // another name, would fail this check.
        Assert.Equal(nameof(UITfUtil.SetParent), refused.TargetSite?.Name);
    }

    [Fact]
    public void FindObject_follows_the_child_path_and_a_miss_is_null_for_objects_and_an_error_for_transforms()
    {
        Assert.Equal("leaf", UIObjUtil.FindObject(_parent, "child/leaf")?.Name);
        Assert.Same(_child, UITfUtil.FindObject(_parent.Transform, "child"));

        Assert.Null(UIObjUtil.FindObject(_parent, "child/none"));
        Assert.Throws<NullReferenceException>(() => UITfUtil.FindObject(_parent.Transform, "child/none"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_the_immediate_form_does_not()
    {
        var a = _child.AddComponent<Engine.Rendering.Camera>();
        var b = _parent.AddComponent<Engine.Rendering.Camera>();

        UIObjUtil.Destroy(_child);
        UIObjUtil.DestroyComponentImmediate(b);
        // An engine object converts to true while it is alive. The child survives its Destroy call
        // until the frame has run and then takes its camera with it; the parent's camera is gone
        // at once.
        Assert.True(_child);
        Assert.False(b);

        _engine.RunFrame();
        Assert.False(_child);
        Assert.False(a);
    }

    /// <summary>
    /// Counts enable and disable messages in a single number, so any change of state shows up
    /// whichever way it went.
    /// </summary>
    private sealed class EnableWatcher : MonoBehaviour
    {
        public int Messages { get; set; }

        protected override void OnEnable() => Messages++;

        protected override void OnDisable() => Messages++;
    }
}
