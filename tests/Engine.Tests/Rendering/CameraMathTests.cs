/*
 * Checks the camera's conversions between world, viewport and screen space, and the view and
 * projection matrices behind them. Posed creates a camera at a fixed position with a given
 * rotation, lens type and viewport rect, and the Poses table feeds it to the round-trip tests. The
 * other tests compare against values worked out by hand for an 800 by 600 screen, so changing that
 * size breaks their numbers. Nothing is rendered here: the results are read straight from the
 * camera.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraMathTests : IDisposable
{
    /// <summary>
    /// The pixel values expected below, such as a centre of 600 by 150 and an aspect of 800 / 600,
    /// follow from this size.
    /// </summary>
    private readonly RenderingWorld _world = new(800, 600);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rect values are fractions of the screen: 0.5, 0.25, 0.5, 0.5 becomes x 400, y 150, width
    /// 400 and height 300. Rotated and off-centre rows catch conversions that ignore the pose or
    /// the rect's offset.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> Poses => new()
    {
        // orthographic, yaw, pitch, rect x, rect y, rect w, rect h
        { false, 0f, 0f, 0f, 0f, 1f, 1f },
        { false, 35f, -20f, 0f, 0f, 1f, 1f },
        { false, 0f, 10f, 0.5f, 0.25f, 0.5f, 0.5f },
        { true, 0f, 0f, 0f, 0f, 1f, 1f },
        { true, -60f, 30f, 0.1f, 0.1f, 0.3f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldToScreenAndBackReturnsThePoint(bool ortho, float yaw, float pitch, float rx, float ry, float rw, float rh)
    {
        var camera = Posed(ortho, yaw, pitch, rx, ry, rw, rh);
        // The point is 12 units ahead, with small sideways and downward offsets so that it stays
        // in view, which the range checks at the end need.
        var target = camera.Transform.Position + (camera.Transform.Forward * 12f) + (camera.Transform.Right * 1.5f) - (camera.Transform.Up * 0.7f);

        var screen = camera.WorldToScreenPoint(target);
        var back = camera.ScreenToWorldPoint(screen);

        // Screen Z holds the distance along the camera's forward axis in world units, not a 0 to 1
        // depth. ScreenToWorldPoint needs it to find the way back.
        Assert.Equal(12f, screen.Z, 3);
        Assert.True(Vector3.Distance(target, back) < 1e-3f, "got " + back + " for " + target);
        var r = camera.PixelRect;
        Assert.InRange(screen.X, r.X, r.X + r.Width);
        Assert.InRange(screen.Y, r.Y, r.Y + r.Height);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheRayThroughAPointsScreenPositionPassesThroughThePoint(bool ortho, float yaw, float pitch, float rx, float ry, float rw, float rh)
    {
        var camera = Posed(ortho, yaw, pitch, rx, ry, rw, rh);
        var target = camera.Transform.Position + (camera.Transform.Forward * 20f) + (camera.Transform.Up * 2f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));

        var toTarget = target - ray.Origin;
        // The dot product gives the distance along the ray to the point nearest the target, which
        // requires a unit-length direction. A positive value means the target lies ahead of the
        // origin.
        var along = Vector3.Dot(toTarget, ray.Direction);
        var closest = ray.Origin + (ray.Direction * along);
        Assert.True(Vector3.Distance(closest, target) < 1e-2f);
        Assert.True(along > 0f);
        // The ray starts on the near plane.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 2);
    }

    [Fact]
    public void TheViewCentreIsTheMiddleOfThePixelRect()
    {
        var camera = Posed(false, 0f, 0f, 0.5f, 0f, 0.5f, 0.5f);

        var centre = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5f));

        // The rect covers x 400 to 800 and y 0 to 300, so its middle is 400 + 200 = 600 and 0 +
        // 150 = 150.
        Assert.Equal(600f, centre.X, 2);
        Assert.Equal(150f, centre.Y, 2);
        Assert.Equal(new Rect(400f, 0f, 400f, 300f), camera.PixelRect);
        Assert.Equal(400f / 300f, camera.Aspect, 4);
    }

    [Fact]
    public void PerspectiveProjectionFollowsFieldOfViewAspectAndClipPlanes()
    {
        var camera = Posed(false, 0f, 0f, 0f, 0f, 1f, 1f);
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 101f;
        camera.Aspect = 2f;

        var p = camera.ProjectionMatrix;

        // A 90 degree field of view gives 1 / tan(45°) = 1 for M11, and dividing by the aspect of
        // 2 gives 0.5 for M00. With near 1 and far 101, M22 is -(101 + 1) / 100 = -1.02 and M23 is
        // -2 * 101 * 1 / 100 = -2.02.
        Assert.Equal(0.5f, p.M00, 4);
        Assert.Equal(1f, p.M11, 4);
        Assert.Equal(-102f / 100f, p.M22, 4);
        Assert.Equal(-2f * 101f / 100f, p.M23, 4);
        Assert.Equal(-1f, p.M32);
        // An assigned aspect stays in force until this call, after which it comes from the pixel
        // rect again: 800 / 600.
        camera.ResetAspect();
        Assert.Equal(800f / 600f, camera.Aspect, 4);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        var camera = Posed(true, 0f, 0f, 0f, 0f, 1f, 1f);
        camera.OrthographicSize = 3f;

        // With size 3 the view reaches 3 units up from its centre, and 3 * 800 / 600 = 4 units to
        // the right. Both points therefore land exactly on an edge, at viewport coordinate 1.
        var top = camera.WorldToViewportPoint(camera.Transform.Position + (camera.Transform.Forward * 5f) + (Vector3.Up * 3f));
        var right = camera.WorldToViewportPoint(camera.Transform.Position + (camera.Transform.Forward * 5f) + (Vector3.Right * 4f));

        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, right.X, 4);
    }

    [Fact]
    public void SettableMatricesOverrideThePoseAndLensUntilReset()
    {
        var camera = Posed(false, 0f, 0f, 0f, 0f, 1f, 1f);
        var lens = camera.ProjectionMatrix;
        var custom = Matrix4x4.Ortho(-1f, 1f, -1f, 1f, 0.1f, 10f);
        camera.ProjectionMatrix = custom;
        camera.WorldToCameraMatrix = Matrix4x4.Identity;
        // Moving the camera must have no effect while the view matrix is overridden. With an
        // identity view, a point at x = 0 still maps to the middle, 0.5, and its z of -5 is in
        // front because view space looks along negative Z.
        camera.Transform.Position = new Vector3(100f, 0f, 0f);

        Assert.Equal(custom, camera.ProjectionMatrix);
        Assert.Equal(0.5f, camera.WorldToViewportPoint(new Vector3(0f, 0f, -5f)).X, 4);

        camera.ResetProjectionMatrix();
        camera.ResetWorldToCameraMatrix();
        // The lens matrix does not depend on position, so it returns to its old value; the view is
        // rebuilt from the pose, now at x = 100.
        Assert.Equal(lens, camera.ProjectionMatrix);
        Assert.NotEqual(Matrix4x4.Identity, camera.WorldToCameraMatrix);
    }

    [Fact]
    public void TheCameraLooksAlongItsForwardWithWorldYUp()
    {
        var camera = Posed(false, 0f, 0f, 0f, 0f, 1f, 1f);
        camera.Transform.Position = Vector3.Zero;

        var right = camera.WorldToViewportPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToViewportPoint(new Vector3(0f, 1f, 10f));

        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
        Assert.Equal(10f, right.Z, 4);
    }

    [Theory]
    [InlineData("moved a little")]
    [InlineData("turned a little")]
    [InlineData("parent moved")]
    public void TheViewFollowsEveryMoveOfTheCameraHoweverSmall(string move)
    {
        var parent = new Engine.Core.GameObject("rig");
        var camera = Posed(false, 20f, 5f, 0f, 0f, 1f, 1f);
        camera.Transform.SetParent(parent.Transform, true);
        var before = camera.WorldToCameraMatrix;
        // Reading the matrix before the move means that a result kept from these reads would show
        // up as stale in the comparisons below.
        Assert.Equal(before, camera.WorldToCameraMatrix);
        switch (move)
        {
            case "moved a little":
                // below what the vectors' own equality tells apart
                camera.Transform.Position += new Vector3(2e-6f, 0f, 0f);
                break;
            case "turned a little":
                camera.Transform.Rotation *= Quaternion.Euler(0f, 0.01f, 0f);
                break;
            default:
                // The camera's local pose stays the same here; just its world pose changes,
                // through the parent.
                parent.Transform.Position = new Vector3(0f, 1f, 0f);
                break;
        }

        var pose = Matrix4x4.TRS(camera.Transform.Position, camera.Transform.Rotation, Vector3.One);
        // The inverse pose takes world points into the camera's frame, and the scale applied after
        // it flips Z, because view space looks along negative Z.
        var expected = Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * pose.Inverse;
        Assert.Equal(expected, camera.WorldToCameraMatrix);
        Assert.NotEqual(before, camera.WorldToCameraMatrix);
    }

    private Camera Posed(bool ortho, float yaw, float pitch, float rx, float ry, float rw, float rh)
    {
        var camera = _world.AddCamera("cam", new Vector3(3f, 4f, -5f));
        camera.Orthographic = ortho;
        // Euler takes pitch before yaw, the reverse of this method's parameter order.
        camera.Transform.Rotation = Quaternion.Euler(pitch, yaw, 0f);
        camera.Rect = new Rect(rx, ry, rw, rh);
        return camera;
    }
}
