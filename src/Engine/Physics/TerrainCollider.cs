/*
 * Answers collision queries against a height field by working in the field's local space and
 * taking the result back to world space. A ray is clipped to the field's box and then walked
 * through the grid, testing two triangles per cell until one is hit or the ray leaves. The other
 * queries sample the height at a local x and z. ComputeBounds also records the field's version,
 * which FieldChanged compares to notice edits made to the heights.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A height-field ground: hit from above (its triangles face up), walked cell by cell along the ray.</summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _field;
    /// <summary>
    /// The field version the last ComputeBounds saw; -1 until it first runs with a field.
    /// </summary>
    private int _fieldVersion = -1;

    public HeightField? HeightField
    {
        get => _field;
        set
        {
            _field = value;
            MarkChanged();
        }
    }

    /// <summary>The ground height under a world position (world y), or null outside the field.</summary>
    public float? SampleHeight(Vector3 worldPosition)
    {
        if (_field is null)
        {
            return null;
        }
        var l2w = Transform.LocalToWorldMatrix;
        var local = l2w.Inverse.MultiplyPoint3x4(worldPosition);
        if (local.X < 0f || local.Z < 0f || local.X > _field.SizeX || local.Z > _field.SizeZ)
        {
            return null;
        }
        local.Y = _field.SampleHeight(local.X, local.Z);
        return l2w.MultiplyPoint3x4(local).Y;
    }

    /// <summary>
    /// Stays true after an edit until ComputeBounds runs again. Assigning another field is
    /// signalled by MarkChanged in the setter instead.
    /// </summary>
    internal bool FieldChanged => _field is not null && _field.Version != _fieldVersion;

    internal override Bounds ComputeBounds(in Matrix4x4 l2w)
    {
        if (_field is null)
        {
            // Without a field the bounds shrink to a point at the object's origin.
            return new Bounds(l2w.MultiplyPoint3x4(Vector3.Zero), Vector3.Zero);
        }
        _fieldVersion = _field.Version;
        var min = new Vector3(0f, _field.MinHeight, 0f);
        var max = new Vector3(_field.SizeX, _field.MaxHeight, _field.SizeZ);
        return ShapeMath.TransformBounds(l2w, (min + max) * 0.5f, (max - min) * 0.5f);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out float t, out Vector3 normal, out int triangle)
    {
        t = 0f;
        normal = default;
        triangle = -1;
        var f = _field;
        if (f is null)
        {
            return false;
        }
        var lo = w2l.MultiplyPoint3x4(origin);
        // Left unnormalised on purpose: the same t then names the same point in local and world
        // space, so maxDistance and the returned t need no conversion.
        var ld = w2l.MultiplyVector(dir);
        // Clip the ray to the field's box (slightly padded so flat fields still have a slab to enter).
        var pad = 1E-3f;
        var min = new Vector3(0f, f.MinHeight - pad, 0f);
        var max = new Vector3(f.SizeX, f.MaxHeight + pad, f.SizeZ);
        if (!ClipToBox(lo, ld, min, max, maxDistance, out var t0, out var t1))
        {
            return false;
        }
        var p = lo + (ld * t0);
        // The clamp keeps an entry on the far edge in the last cell: 5 samples make cells 0 to 3,
        // so a quotient of 4 becomes 3.
        var cx = Math.Clamp((int)(p.X / f.CellX), 0, f.SamplesX - 2);
        var cz = Math.Clamp((int)(p.Z / f.CellZ), 0, f.SamplesZ - 2);
        var stepX = ld.X > 0f ? 1 : ld.X < 0f ? -1 : 0;
        var stepZ = ld.Z > 0f ? 1 : ld.Z < 0f ? -1 : 0;
        // Ray parameter of the next grid line in x, measured from the ray's origin so it compares
        // directly with t1. With cells 1 wide, lo.X 0.5, ld.X 1 and cx 2 it is (3 - 0.5) / 1 =
        // 2.5. Infinity means the ray never crosses a line on this axis.
        var nextX = stepX == 0 ? float.PositiveInfinity : (((cx + (stepX > 0 ? 1 : 0)) * f.CellX) - lo.X) / ld.X;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : (((cz + (stepZ > 0 ? 1 : 0)) * f.CellZ) - lo.Z) / ld.Z;
        // The parameter needed to cross one whole cell, added after each step.
        var deltaX = stepX == 0 ? float.PositiveInfinity : f.CellX / MathF.Abs(ld.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : f.CellZ / MathF.Abs(ld.Z);
        // Allocated once outside the loop, since stackalloc memory is only released when the
        // method returns.
        Span<Vector3> c = stackalloc Vector3[4];
        while (true)
        {
            f.CellTriangles(cx, cz, c);
            var best = float.PositiveInfinity;
            if (ShapeMath.RayTriangle(lo, ld, c[0], c[1], c[2], maxDistance, out var ta, out var na) && ta < best)
            {
                best = ta;
                normal = na;
                // Triangles are numbered two per cell, row by row: with 5 samples in x, cell (2,
                // 1) owns (1 * 4 + 2) * 2 = 12 and 13.
                triangle = ((cz * (f.SamplesX - 1)) + cx) * 2;
            }
            if (ShapeMath.RayTriangle(lo, ld, c[2], c[1], c[3], maxDistance, out var tb, out var nb) && tb < best)
            {
                best = tb;
                normal = nb;
                triangle = (((cz * (f.SamplesX - 1)) + cx) * 2) + 1;
            }
            // Cells are visited in ray order, so the first cell with a hit ends the walk; only its
            // two triangles need comparing.
            if (!float.IsPositiveInfinity(best))
            {
                t = best;
                normal = ShapeMath.NormalToWorld(w2l, normal);
                return true;
            }
            // Step over whichever grid line comes first; a tie steps in z now and in x on the next
            // turn. A vertical ray has infinity for both and leaves through the z branch after its
            // single cell.
            if (nextX < nextZ)
            {
                if (nextX > t1)
                {
                    return false;
                }
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > t1)
                {
                    return false;
                }
                cz += stepZ;
                nextZ += deltaZ;
            }
            if (cx < 0 || cz < 0 || cx > f.SamplesX - 2 || cz > f.SamplesZ - 2)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// Narrows the range t0 to t1 one axis at a time to the part of the ray inside the box. For a
    /// slab from 0 to 4, an origin at -2 and direction 1 give 2 to 6. Since t0 starts at 0, a ray
    /// that begins inside the box starts at its own origin.
    /// </summary>
    private static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxT;
        for (var i = 0; i < 3; i++)
        {
            // A ray parallel to the slab would divide by almost zero; it only has to start between
            // the two faces.
            if (MathF.Abs(d[i]) < 1E-12f)
            {
                if (o[i] < min[i] || o[i] > max[i])
                {
                    return false;
                }
                continue;
            }
            var a = (min[i] - o[i]) / d[i];
            var b = (max[i] - o[i]) / d[i];
            // A negative direction meets the max face first, so the two are swapped into entry and
            // exit.
            if (a > b)
            {
                (a, b) = (b, a);
            }
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }
        return true;
    }

    internal override Vector3 ClosestPointWith(Vector3 position, in Matrix4x4 l2w, in Matrix4x4 w2l)
    {
        if (_field is null)
        {
            return l2w.MultiplyPoint3x4(Vector3.Zero);
        }
        var local = w2l.MultiplyPoint3x4(position);
        // Clamping before sampling moves a position beyond the edge to the border of the field.
        local.X = Math.Clamp(local.X, 0f, _field.SizeX);
        local.Z = Math.Clamp(local.Z, 0f, _field.SizeZ);
        var h = _field.SampleHeight(local.X, local.Z);
        // Above the surface the nearest ground is straight below; below it the point is inside the ground.
        if (local.Y >= h)
        {
            local.Y = h;
        }
        return l2w.MultiplyPoint3x4(local);
    }

    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        normal = Vector3.Up;
        depth = 0f;
        if (_field is null)
        {
            return false;
        }
        var local = CachedWorldToLocal.MultiplyPoint3x4(center);
        if (local.X < 0f || local.Z < 0f || local.X > _field.SizeX || local.Z > _field.SizeZ)
        {
            return false;
        }
        var ground = CachedLocalToWorld.MultiplyPoint3x4(new Vector3(local.X, _field.SampleHeight(local.X, local.Z), local.Z));
        normal = ShapeMath.NormalToWorld(CachedWorldToLocal, Vector3.Up);
        // Treats the ground below the centre as a plane facing the field's up direction, whatever
        // the local slope. A radius of 0.5 with the centre 0.3 above the ground gives a depth of
        // 0.2; 0.3 below gives 0.8.
        depth = radius - Vector3.Dot(center - ground, normal);
        return depth > 0f;
    }

    /// <summary>
    /// The whole field is represented by a single zero-radius probe at the centre of its cached
    /// bounds.
    /// </summary>
    internal override void GetProbeSpheres(List<(Vector3 Center, float Radius)> spheres) => spheres.Add((CachedBounds.Center, 0f));
}
