/*
 * Covers the Util functions offered to scripts: feature queries, screen size, transforms and
 * hierarchy, path tweens, quitting and object checks. Each test works on its own headless engine,
 * creates the objects it needs, calls Util and reads the effect back from the objects or the host.
 * Many cases fix what happens on null, destroyed or empty input, since scripts can pass these
 * freely.
 */
using Client.Resources;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Resources;

public sealed class UtilScriptTests : IDisposable
{
    /// <summary>
    /// The screen is fixed at 1920 by 1080 because the expected diagonal is worked out from these
    /// numbers.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(configure: o =>
    {
        o.ScreenWidth = 1920;
        o.ScreenHeight = 1080;
    });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names are matched whole and with case, and null or empty answers false without throwing. The
    /// count and the version are fixed too, so a change to the list must be repeated here.
    /// </summary>
    [Theory]
    [InlineData("PlayVideo", true)]
    [InlineData("playvideo", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("funcName", true)]
    [InlineData("RayExamineUpdateRay", true)]
    public void FeatureListAnswersExactNames(string? name, bool expected)
    {
        Assert.Equal(expected, Util.IsFunExist(name));
        Assert.Equal(91, Util.FeatureCount);
        Assert.Equal(30359, Util.GetEngineVersion());
    }

    /// <summary>
    /// The angle runs from 0 to 180 with its sign dropped, so (1, -1) gives 45 and not -45. A
    /// segment of no length has no direction and answers 90.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(1, -1, 45)]
    [InlineData(0, 0, 90)]
    [InlineData(3, 0, 0)]
    public void SegmentAngleIsUnsignedDegreesFromTheXAxis(float x, float y, float expected)
    {
        Assert.Equal(expected, Util.GetRotFromSeg(new Vector2(0, 0), new Vector2(x, y)), 3);
    }

    /// <summary>
    /// The diagonal is sqrt(1920² + 1080²), about 2202.9 pixels. A reported density of 0 is
    /// replaced by 100, giving 22.03 inches; at 220.3 the result is 10.
    /// </summary>
    [Fact]
    public void ScreenDiagonalUsesOneHundredDotsPerInchWhenTheEngineReportsNone()
    {
        _host.World.Screen.Dpi = 0;
        Assert.Equal(22.03f, Util.GetDeviceScreenSize(), 2);
        Assert.Equal(22.03f, ResourceAccessFacade.GetDeviceScreenSize(), 2);
        _host.World.Screen.Dpi = 220.3f;
        Assert.Equal(10f, Util.GetDeviceScreenSize(), 2);
    }

    /// <summary>
    /// Getters answer zeros and setters do nothing for a null object, and a destroyed object reads
    /// like null. The rotation of a missing object is four zeros, not the identity with its final
    /// 1.
    /// </summary>
    [Fact]
    public void TransformAccessByNumbersToleratesMissingObjects()
    {
        var root = new GameObject("root");
        Util.SetPositionXYZ(root, 1, 2, 3);
        Assert.Equal((1f, 2f, 3f), Util.GetPositionXYZ(root));
        Util.SetLocalPositionXYZ(root, 4, 5, 6);
        Assert.Equal((4f, 5f, 6f), Util.GetLocalPositionXYZ(root));
        Assert.Equal((0f, 0f, 0f, 1f), Util.GetRotationXYZ(root));
        Assert.Equal((0f, 0f, 0f), Util.GetPositionXYZ(null));
        Assert.Equal((0f, 0f, 0f, 0f), Util.GetRotationXYZ(null));
        Util.SetPositionXYZ(null, 1, 1, 1);
        EngineObject.DestroyImmediate(root);
        Assert.Equal((0f, 0f, 0f), Util.GetPositionXYZ(root));
    }

    /// <summary>
    /// The child search includes the root itself, matches names with case and finds nothing for an
    /// empty name.
    /// </summary>
    [Fact]
    public void HierarchyOperationsReachInactiveDescendants()
    {
        var root = new GameObject("hero");
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, false);
        var hidden = new GameObject("weapon");
        hidden.Transform.SetParent(body.Transform, false);
        // Switching off the middle object also makes the weapon below it inactive, so both calls
        // must walk through inactive branches.
        body.SetActive(false);

        Util.SetObjectAndChildrenLayer(root, 5);
        Assert.All(new[] { root, body, hidden }, o => Assert.Equal(5, o.Layer));
        Assert.Same(hidden, Util.GetChild(root, "weapon"));
        Assert.Same(root, Util.GetChild(root, "hero"));
        Assert.Null(Util.GetChild(root, "Weapon"));
        Assert.Null(Util.GetChild(root, ""));
        Assert.Null(Util.GetChild(null, "hero"));
    }

    /// <summary>
    /// Thirty steps of 0.1 add up to 3 seconds, well past the 1 second tween, so the single
    /// callback also shows that it does not repeat. A null transform gives no tween.
    /// </summary>
    [Fact]
    public void PathTweenMovesThroughThePointsAndCallsBack()
    {
        var mover = new GameObject("mover");
        var done = 0;
        var tween = Util.DoPath(mover.Transform, [new Vector3(1, 0, 0), new Vector3(1, 2, 0)], 1f, Engine.Tweening.PathType.Linear, Engine.Tweening.Ease.Linear, () => done++);
        Assert.NotNull(tween);
        _host.StepFrames(30, 0.1);
        Assert.Equal(1, done);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), mover.Transform.Position) < 1e-3f);
        Assert.Null(Util.DoPath(null, [Vector3.Zero], 1f, Engine.Tweening.PathType.Linear, Engine.Tweening.Ease.Linear, null));
    }

    /// <summary>
    /// Util does not check the points itself: null fails with ArgumentNullException, while an empty
    /// list gives a tween that ends without moving the object.
    /// </summary>
    [Fact]
    public void PathTweenPointsGoToTheTweenPackageAsGiven()
    {
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(4, 0, 0);
        Assert.Throws<ArgumentNullException>(() => Util.DoPath(mover.Transform, null, 1f, Engine.Tweening.PathType.Linear, Engine.Tweening.Ease.Linear, null));
        var empty = Util.DoPath(mover.Transform, [], 1f, Engine.Tweening.PathType.Linear, Engine.Tweening.Ease.Linear, null);
        Assert.NotNull(empty);
        _host.StepFrames(5, 0.1);
        Assert.False(empty.IsActive);
        Assert.Equal(new Vector3(4, 0, 0), mover.Transform.Position);
    }

    /// <summary>
    /// Only the boolean true lets the quit proceed. Values such as 1 or 'yes' count as true in Lua
    /// conditions but block it here, as does returning nothing.
    /// </summary>
    [Theory]
    [InlineData("return true", true)]
    [InlineData("return false", false)]
    [InlineData("return nil", false)]
    [InlineData("return 1", false)]
    [InlineData("return 'yes'", false)]
    [InlineData("", false)]
    public void TheApplicationQuitsOnlyWhenTheHandlerAnswersTrue(string body, bool quits)
    {
        using var lua = new Lua.LuaState();
        lua.DoString("function WantsToQuit() " + body + " end");
        using var handler = lua.GetFunction("WantsToQuit")!;
        Util.SetWantsToQuit(handler);
        Application.Quit();
        Assert.Equal(quits, _host.QuitRequested);
    }

    /// <summary>
    /// Registering null is accepted at once and fails only when the quit asks the handler. That
    /// failure is logged as an exception and does not block the quit, unlike a handler that answers
    /// false.
    /// </summary>
    [Fact]
    public void AHandlerAddedWithoutAFunctionFailsWhenAskedAndTheQuitGoesOn()
    {
        var errors = new List<string>();
        void Heard(string condition, string stack, LogType type)
        {
            if (type == LogType.Exception)
            {
                errors.Add(condition);
            }
        }

        Application.LogMessageReceived += Heard;
        try
        {
            Util.SetWantsToQuit(null);
            Application.Quit();
        }
        finally
        {
            // Unsubscribed in finally so that a failure above does not leave this listener
            // attached to the static event.
            Application.LogMessageReceived -= Heard;
        }

        Assert.Contains(errors, e => e.Contains("SetWantsToQuit", StringComparison.Ordinal));
        Assert.True(_host.QuitRequested);
    }

    /// <summary>
    /// With no reflection installed, both opening and closing return without a log line, even for a
    /// null name.
    /// </summary>
    [Fact]
    public void PlaneReflectionDoesNothingSilentlyWhenNoneIsInstalled()
    {
        using var log = new Client.Tests.Support.LogCapture();
        Util.OpenPlaneReflection(true, 256, "floor");
        Util.OpenPlaneReflection(false, 0, null);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The answer does not depend on the argument: null and destroyed objects give true as well, so
    /// it cannot be used to test whether an object is alive.
    /// </summary>
    [Fact]
    public void ObjectExistenceIsTrueForEveryValueDestroyedObjectsAndNoneIncluded()
    {
        var target = new GameObject("t");
        Assert.True(Util.ObjectIsExisted(target));
        EngineObject.DestroyImmediate(target);
        Assert.True(Util.ObjectIsExisted(target));
        Assert.True(Util.ObjectIsExisted(null));
        Assert.True(Util.ObjectIsExisted("plain value"));
    }
}
