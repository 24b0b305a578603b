using Client.Tests.Support;
using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI.Lists;

/// <summary>
/// The follower on the manual clock: world mode against a UI camera, the range show/hide with its margin and the
/// grow-in, a target behind the camera, and the destroy delay over a second loss.
/// </summary>
public sealed class FollowerTests : WidgetFixture
{
    private readonly Camera _game;
    private readonly Camera _ui;

    public FollowerTests()
    {
        _game = new GameObject("Game Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _game.Transform.Position = new Vector3(0f, 0f, -10f);
        _ui = new GameObject("UI Camera").AddComponent<Camera>();
        _ui.Orthographic = true;
        _ui.OrthographicSize = 3f;
        _ui.Transform.Position = new Vector3(100f, 50f, -20f);
        _ui.Enabled = false;
    }

    private static Transform Target(string name, Vector3 at)
    {
        var target = new GameObject(name);
        target.Transform.Position = at;
        return target.Transform;
    }

    /// <summary>A canvas-mode follower; it is given the UI camera a follower of the running client finds on the UI root.</summary>
    private UIFollowTarget Plate(string name, Transform target, int range = 0, bool withUICamera = true)
    {
        var plate = Rect(name, 640f, 360f, 100f, 30f);
        UIFollowTarget.Create(plate, target, true, range);
        var follow = plate.GameObject.GetComponent<UIFollowTarget>()!;
        follow.uiCamera = withUICamera ? _ui : null;
        return follow;
    }

    [Fact]
    public void InWorldModeThePlateSitsWhereTheUICameraSeesTheTargetsScreenPointAndWaitsForAMissingUICamera()
    {
        using var log = new LogCapture();
        var ui = _ui;
        var target = Target("Target", new Vector3(2f, 1f, 5f));
        var plate = new GameObject("Plate").Transform;
        plate.Position = new Vector3(7f, 7f, 7f);
        UIFollowTarget.Create(plate, target);
        Frames(3);
        Assert.Equal(new Vector3(7f, 7f, 7f), plate.Position);

        plate.GameObject.GetComponent<UIFollowTarget>()!.uiCamera = ui;
        foreach (var at in new[] { new Vector3(2f, 1f, 5f), new Vector3(-3f, 0.5f, 12f) })
        {
            target.Position = at;
            Frame();
            var want = _game.WorldToScreenPoint(at);
            var got = ui.WorldToScreenPoint(plate.Position);
            Assert.Equal(want.X, got.X, 2);
            Assert.Equal(want.Y, got.Y, 2);
        }

        // the wait is quiet
        Assert.Equal(0, log.CountContaining("UIFollowTarget"));
    }

    [Fact]
    public void AFollowerWithoutAUICameraLeavesTheFramesMatricesToOneThatHasIt()
    {
        var ui = _ui;
        var canvasTarget = Target("CanvasTarget", new Vector3(1f, 0f, 10f));
        Plate("CanvasPlate", canvasTarget, withUICamera: false); // updated first in each frame, with no UI camera to be found
        var target = Target("Target", new Vector3(2f, 1f, 5f));
        var plate = new GameObject("Plate").Transform;
        UIFollowTarget.Create(plate, target);
        plate.GameObject.GetComponent<UIFollowTarget>()!.uiCamera = ui;
        Frames(2);
        var want = _game.WorldToScreenPoint(target.Position);
        var got = ui.WorldToScreenPoint(plate.Position);
        Assert.Equal(want.X, got.X, 2);
        Assert.Equal(want.Y, got.Y, 2);
    }

    [Fact]
    public void ADestroyedGameCameraIsReplacedByTheMainCameraBeforeTheFirstUpdate()
    {
        var gone = new GameObject("Old Camera").AddComponent<Camera>();
        EngineObject.DestroyImmediate(gone.GameObject);
        var follow = Plate("Plate", Target("Target", new Vector3(1f, 0f, 10f)));
        follow.gameCamera = gone;
        var probe = new GameObject("Probe").AddComponent<StartProbe>();
        probe.Watched = follow.Transform;
        Assert.Equal(0f, follow.Transform.LocalPosition.X);
        Frame();
        Assert.Equal(_game, follow.gameCamera);
        Assert.NotNull(probe.SeenAtStart);
        Assert.NotEqual(0f, probe.SeenAtStart!.Value.X);
    }

    [Fact]
    public void AControlObjectShowsInsideTheRangeHidesOnlyBeyondTheMarginAndGrowsInAgain()
    {
        var player = Target("Player", new Vector3(0f, 0f, 0f));
        Plate("PlayerPlate", player, range: 5);
        var npc = Target("Npc", new Vector3(3f, 0f, 0f));
        var follow = Plate("NpcPlate", npc);
        var control = Rect("Control", 0f, 0f, 10f, 10f, follow.Transform);
        control.LocalPosition = Vector3.Zero;
        follow.SetControlShow(control.GameObject);
        bool Shown() => control.LocalPosition.Z > -2000f;

        Frames(2);
        Assert.True(Shown());
        npc.Position = new Vector3(6.5f, 0f, 0f); // beyond the range, inside the margin of 2
        Frames(2);
        Assert.True(Shown());
        npc.Position = new Vector3(0f, 0f, -7.5f); // beyond range + margin on another axis
        Frames(2);
        Assert.False(Shown());
        npc.Position = new Vector3(0f, 6f, 0f); // back inside the margin: a hidden control stays hidden
        Frames(2);
        Assert.False(Shown());

        npc.Position = new Vector3(0f, 4f, 0f);
        var scales = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Frame();
            scales.Add(control.LocalScale.X);
        }

        Assert.True(Shown());
        Assert.Equal(Vector3.Zero, control.LocalPosition);
        Assert.Equal([0.1f, 0.04f, 0.09f], scales.Select(s => MathF.Round(s, 4)));

        // a larger margin keeps it shown further out; a step of 0 is ignored
        UIFollowTarget.ChangeShowScaleSpeed(0f, 4f);
        npc.Position = new Vector3(8.5f, 0f, 0f);
        Frames(2);
        Assert.True(Shown());
        Assert.Equal(0.1f, FollowShared.Current.showScaleStep);
    }

    [Fact]
    public void ATargetBehindTheCameraPutsThePlateOffScreenAndItStaysThere()
    {
        var target = Target("Target", new Vector3(0f, 0f, 10f));
        var follow = Plate("Plate", target);
        Frames(2);
        Assert.Equal(Vector3.Zero, follow.Transform.LocalPosition);

        target.Position = new Vector3(1f, 1f, -20f);
        Frames(2);
        var offScreen = UIFollowTarget.ToCanvas(-2f, -2f, Screen.Width, Screen.Height);
        Assert.Equal(offScreen, follow.Transform.LocalPosition);
        Assert.Equal(new Vector3(-2f, -2f, 0f), follow.lastPoint);

        target.Position = new Vector3(0f, 0f, 10f);
        Frames(2);
        Assert.Equal(Vector3.Zero, follow.Transform.LocalPosition);
    }

    [Fact]
    public void ASecondLossCountsTheDelayFromTheFirstLossAndAPausedFollowerKeepsItsObject()
    {
        var first = Target("First", new Vector3(0f, 0f, 10f));
        var follow = Plate("Plate", first);
        follow.destroyDelay = 0.2f;
        Frame();
        EngineObject.Destroy(first.GameObject);
        Frames(5); // 0.1 s after the loss
        var lost = follow.lostTime;
        Assert.True(lost > 0f);

        // a new target leaves the loss time as it was
        var second = Target("Second", new Vector3(1f, 0f, 10f));
        UIFollowTarget.Create(follow.Transform, second, true);
        Frames(3);
        Assert.Equal(lost, follow.lostTime);
        Assert.False(follow == null);

        follow.clearTarget();
        follow.SetVisible(true);
        Frames(10); // past the first loss's deadline, but paused
        Assert.False(follow == null);
        Assert.Equal(lost, follow.lostTime);

        // the second loss counts from the first: its delay is long over
        follow.SetVisible(false);
        Frames(2);
        Assert.True(follow == null);
    }

    /// <summary>Records, in its own first-frame call, the local position of a follower that started before it.</summary>
    private sealed class StartProbe : MonoBehaviour
    {
        public Transform? Watched { get; set; }

        public Vector3? SeenAtStart { get; private set; }

        protected override void Start() => SeenAtStart = Watched?.LocalPosition;
    }
}
