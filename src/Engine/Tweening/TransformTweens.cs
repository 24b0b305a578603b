/*
 * Builds tweens for a transform out of getter and setter closures handed to the Tweens factory, so
 * nothing is copied from the transform when a method here is called. Single-axis moves go through
 * Axis, and Euler rotations through Euler, which adds the short-way-round rule. Each result
 * carries the transform as its target, which is how kill-by-target calls and the destroyed-object
 * check find it.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => t.Position, v => t.Position = v, endValue, duration).SetSnapping(snapping).SetTarget(t);

    /// <summary>
    /// The number after the closures is the vector index: 0 for X, 1 for Y, 2 for Z.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Axis(() => t.Position, v => t.Position = v, 0, endValue, duration, snapping, t);

    public static Tweener<float> DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Axis(() => t.Position, v => t.Position = v, 1, endValue, duration, snapping, t);

    public static Tweener<float> DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Axis(() => t.Position, v => t.Position = v, 2, endValue, duration, snapping, t);

    /// <summary>
    /// Reads and writes the local position, so the end value is in the parent's space.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration).SetSnapping(snapping).SetTarget(t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Axis(() => t.LocalPosition, v => t.LocalPosition = v, 0, endValue, duration, snapping, t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Axis(() => t.LocalPosition, v => t.LocalPosition = v, 1, endValue, duration, snapping, t);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Axis(() => t.LocalPosition, v => t.LocalPosition = v, 2, endValue, duration, snapping, t);

    /// <summary>Turns to Euler angles (degrees) the short way round on each axis.</summary>
    public static Tweener<Vector3> DORotate(this Transform t, Vector3 endValue, float duration) =>
        Euler(() => t.EulerAngles, q => t.Rotation = q, endValue, duration, t);

    /// <summary>
    /// The getter yields Euler angles while the setter takes a quaternion; Euler converts between
    /// the two.
    /// </summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration) =>
        Euler(() => t.LocalEulerAngles, q => t.LocalRotation = q, endValue, duration, t);

    /// <summary>
    /// Interpolates the quaternion itself, so no per-axis end angle is resolved as in DORotate.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.To(() => t.Rotation, q => t.Rotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, endValue, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Spreads one number over the three axes: 2 becomes (2,2,2), so a non-uniform scale ends
    /// uniform.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>Moves the world position through <paramref name="path"/>, starting from where the transform is.</summary>
    public static PathTweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweens.ToPath(() => t.Position, v => t.Position = v, path, duration, pathType, pathMode, resolution).SetTarget(t);

    /// <summary>
    /// Waypoints are in the same space as the local position; the start point is read from there
    /// too.
    /// </summary>
    public static PathTweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweens.ToPath(() => t.LocalPosition, v => t.LocalPosition = v, path, duration, pathType, pathMode, resolution).SetTarget(t);

    /// <summary>
    /// Tweens one component as a float, so several axes of one transform can run at once with their
    /// own durations and eases.
    /// </summary>
    private static Tweener<float> Axis(Func<Vector3> get, Action<Vector3> set, int axis, float endValue, float duration, bool snapping, Transform target) =>
        Tweens.To(() => get()[axis], v =>
        {
            // The vector is read again on each write, so the other two components keep whatever
            // values they have at that moment. Reusing a vector saved at the start would undo
            // moves made on those axes meanwhile.
            var p = get();
            p[axis] = v;
            set(p);
        }, endValue, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>
    /// Interpolates angles as a plain vector and turns each step into a rotation on writing.
    /// </summary>
    private static Tweener<Vector3> Euler(Func<Vector3> get, Action<Quaternion> set, Vector3 endValue, float duration, Transform target)
    {
        var tween = Tweens.To(get, v => set(Quaternion.Euler(v)), endValue, duration).SetTarget(target);
        tween.ResolveEnd = static (from, to) =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Replaces the end with the start plus the shortest signed difference: from 350 to
                // 10 the difference is 20, so the end becomes 370 and the turn is 20 degrees
                // instead of 340 backwards.
                to[i] = from[i] + Mathf.DeltaAngle(from[i], to[i]);
            }
            return to;
        };
        return tween;
    }
}
