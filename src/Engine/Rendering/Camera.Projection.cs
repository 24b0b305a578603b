using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>
    /// Camera space looks down -Z (the usual GL convention) while the world looks down the camera's +Z, so this
    /// is the inverse of the camera pose with Z flipped. Setting it overrides the pose until reset.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (_worldToCamera is { } custom)
            {
                return custom;
            }
            // the view of the last pose asked for is kept: an unmoved camera costs no matrix inverse
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            if (!_viewKnown || !SamePosition(position, _viewPosition) || !SameRotation(rotation, _viewRotation))
            {
                var pose = Matrix4x4.TRS(position, rotation, Vector3.One);
                _view = Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * pose.Inverse;
                (_viewPosition, _viewRotation, _viewKnown) = (position, rotation, true);
            }
            return _view;
        }
        set => _worldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    private Matrix4x4 _view;
    private Vector3 _viewPosition;
    private Quaternion _viewRotation;
    private bool _viewKnown;

    // exact: the engine's own equality of vectors and rotations allows a little difference
    private static bool SamePosition(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool SameRotation(Quaternion a, Quaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    public Matrix4x4 CameraToWorldMatrix => WorldToCameraMatrix.Inverse;

    /// <summary>GL-style projection (clip z in -1..1) from the lens settings, unless set.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (_projection is { } custom)
            {
                return custom;
            }
            var aspect = Aspect;
            if (Orthographic)
            {
                var h = OrthographicSize;
                var w = h * aspect;
                return Matrix4x4.Ortho(-w, w, -h, h, NearClipPlane, FarClipPlane);
            }
            return Matrix4x4.Perspective(FieldOfView, aspect, NearClipPlane, FarClipPlane);
        }
        set => _projection = value;
    }

    public void ResetProjectionMatrix() => _projection = null;

    /// <summary>Projection times world-to-camera.</summary>
    public Matrix4x4 ViewProjectionMatrix => ProjectionMatrix * WorldToCameraMatrix;

    /// <summary>Pixels of the target (origin bottom-left); z is the distance in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    /// <summary>0..1 of the camera's viewport; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = WorldToCameraMatrix.MultiplyPoint3x4(position);
        var clip = ProjectionMatrix * new Vector4(view.X, view.Y, view.Z, 1f);
        var w = clip.W == 0f ? 1e-6f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, -view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) that lies z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var (near, far) = ViewportSegment(position.X, position.Y);
        var forward = CameraForwardWorld();
        var origin = CameraPositionWorld();
        var dNear = Vector3.Dot(near - origin, forward);
        var dFar = Vector3.Dot(far - origin, forward);
        var t = Math.Abs(dFar - dNear) < 1e-12f ? 0f : (position.Z - dNear) / (dFar - dNear);
        return near + ((far - near) * t);
    }

    /// <summary>A ray from the near plane through screen pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ViewportPointToRay(Vector3 position)
    {
        var (near, far) = ViewportSegment(position.X, position.Y);
        return new Ray(near, (far - near).Normalized);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (position.X - r.X) / r.Width : 0f, r.Height > 0 ? (position.Y - r.Y) / r.Height : 0f, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = PixelRect;
        return new Vector3(r.X + (position.X * r.Width), r.Y + (position.Y * r.Height), position.Z);
    }

    /// <summary>The six planes of the view volume in world space, normals pointing inwards.</summary>
    public Plane[] CalculateFrustumPlanes() => FrustumPlanes(ViewProjectionMatrix);

    internal static Plane[] FrustumPlanes(Matrix4x4 m)
    {
        var planes = new Plane[6];
        FrustumPlanes(m, planes);
        return planes;
    }

    /// <summary>The six planes of <paramref name="m"/>'s frustum into <paramref name="planes"/> (six long), as <see cref="FrustumPlanes(Matrix4x4)"/>.</summary>
    internal static void FrustumPlanes(Matrix4x4 m, Span<Plane> planes)
    {
        var r0 = m.GetRow(0);
        var r1 = m.GetRow(1);
        var r2 = m.GetRow(2);
        var r3 = m.GetRow(3);
        planes[0] = Make(r3 + r0);
        planes[1] = Make(r3 - r0);
        planes[2] = Make(r3 + r1);
        planes[3] = Make(r3 - r1);
        planes[4] = Make(r3 + r2);
        planes[5] = Make(r3 - r2);

        static Plane Make(Vector4 p)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            var len = n.Magnitude;
            return len > 0f ? new Plane(n / len, p.W / len) : new Plane(Vector3.Up, 0f);
        }
    }

    /// <summary>The bounds are at least partly inside the planes (conservative box test).</summary>
    internal static bool Intersects(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var e = bounds.Extents;
            var r = (e.X * MathF.Abs(n.X)) + (e.Y * MathF.Abs(n.Y)) + (e.Z * MathF.Abs(n.Z));
            if (Vector3.Dot(n, bounds.Center) + plane.Distance + r < 0f)
            {
                return false;
            }
        }
        return true;
    }

    private (Vector3 Near, Vector3 Far) ViewportSegment(float vx, float vy)
    {
        var inverse = ViewProjectionMatrix.Inverse;
        var nx = (vx * 2f) - 1f;
        var ny = (vy * 2f) - 1f;
        return (inverse.MultiplyPoint(new Vector3(nx, ny, -1f)), inverse.MultiplyPoint(new Vector3(nx, ny, 1f)));
    }

    private Vector3 CameraPositionWorld() => CameraToWorldMatrix.MultiplyPoint3x4(Vector3.Zero);

    private Vector3 CameraForwardWorld() => CameraToWorldMatrix.MultiplyVector(new Vector3(0f, 0f, -1f)).Normalized;
}
