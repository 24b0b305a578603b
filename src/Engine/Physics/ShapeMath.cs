using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>Ray and closest-point tests of the primitive shapes, in whatever space the caller gives them.</summary>
internal static class ShapeMath
{
    /// <summary>Ray against an axis-aligned box; only entries from outside count (a ray starting inside misses).</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, float maxT, out float t, out Vector3 normal)
    {
        var tmin = float.NegativeInfinity;
        var tmax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = dir[i];
            if (MathF.Abs(d) < 1E-12f)
            {
                if (o < min[i] || o > max[i])
                {
                    t = 0f;
                    normal = default;
                    return false;
                }
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                t = 0f;
                normal = default;
                return false;
            }
        }
        t = tmin;
        normal = default;
        if (axis < 0 || tmin < 0f || tmin > maxT)
        {
            return false;
        }
        normal[axis] = sign;
        return true;
    }

    /// <summary>Ray against a sphere from outside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxT, out float t)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, dir);
        var c = Vector3.Dot(m, m) - (radius * radius);
        t = 0f;
        if (c <= 0f || (b > 0f && c > 0f))
        {
            // Starting inside, or outside and pointing away.
            return false;
        }
        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }
        t = -b - MathF.Sqrt(disc);
        return t >= 0f && t <= maxT;
    }

    /// <summary>Ray against a capsule (segment a-b swept by a radius) from outside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var inside = (ClosestOnSegment(origin, a, b) - origin).SqrMagnitude <= radius * radius;
        if (inside)
        {
            return false;
        }
        var best = float.PositiveInfinity;
        var axis = b - a;
        var len = axis.Magnitude;
        if (len > 1E-6f)
        {
            var n = axis / len;
            // Infinite cylinder, then keep hits between the caps.
            var od = origin - a;
            var dPerp = dir - (Vector3.Dot(dir, n) * n);
            var oPerp = od - (Vector3.Dot(od, n) * n);
            var qa = Vector3.Dot(dPerp, dPerp);
            var qb = 2f * Vector3.Dot(dPerp, oPerp);
            var qc = Vector3.Dot(oPerp, oPerp) - (radius * radius);
            var disc = (qb * qb) - (4f * qa * qc);
            if (qa > 1E-12f && disc >= 0f)
            {
                var tc = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                if (tc >= 0f)
                {
                    var along = Vector3.Dot(od + (dir * tc), n);
                    if (along >= 0f && along <= len)
                    {
                        best = tc;
                    }
                }
            }
        }
        foreach (var cap in (ReadOnlySpan<Vector3>)[a, b])
        {
            if (RaySphere(origin, dir, cap, radius, float.PositiveInfinity, out var ts) && ts < best)
            {
                best = ts;
            }
        }
        if (best > maxT || float.IsPositiveInfinity(best))
        {
            return false;
        }
        t = best;
        var p = origin + (dir * t);
        normal = (p - ClosestOnSegment(p, a, b)).Normalized;
        return true;
    }

    /// <summary>Ray against one triangle, front face only (clockwise as seen from the ray's side).</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        if (Vector3.Dot(normal, dir) >= 0f)
        {
            return false;
        }
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1E-12f)
        {
            return false;
        }
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxT;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var den = Vector3.Dot(ab, ab);
        if (den < 1E-12f)
        {
            return a;
        }
        var t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / den);
        return a + (ab * t);
    }

    /// <summary>
    /// How deep a sphere at <paramref name="p"/> with <paramref name="radius"/> sits in a box of half size
    /// <paramref name="half"/> centred on the origin (local space); the normal points out of the box.
    /// </summary>
    public static bool SphereInBox(Vector3 p, float radius, Vector3 half, out Vector3 normal, out float depth)
    {
        var closest = Vector3.Min(Vector3.Max(p, -half), half);
        var d = p - closest;
        var sq = d.SqrMagnitude;
        if (sq > 1E-12f)
        {
            var dist = MathF.Sqrt(sq);
            normal = d / dist;
            depth = radius - dist;
            return depth > 0f;
        }
        // The centre is inside: leave through the nearest face.
        var best = float.PositiveInfinity;
        normal = Vector3.Up;
        for (var i = 0; i < 3; i++)
        {
            var toMax = half[i] - p[i];
            var toMin = p[i] + half[i];
            if (toMax < best)
            {
                best = toMax;
                normal = default;
                normal[i] = 1f;
            }
            if (toMin < best)
            {
                best = toMin;
                normal = default;
                normal[i] = -1f;
            }
        }
        depth = best + radius;
        return true;
    }

    /// <summary>World bounds of a local box under a matrix.</summary>
    public static Bounds TransformBounds(in Matrix4x4 m, Vector3 center, Vector3 half)
    {
        var c = m.MultiplyPoint3x4(center);
        var e = new Vector3(
            (MathF.Abs(m.M00) * half.X) + (MathF.Abs(m.M01) * half.Y) + (MathF.Abs(m.M02) * half.Z),
            (MathF.Abs(m.M10) * half.X) + (MathF.Abs(m.M11) * half.Y) + (MathF.Abs(m.M12) * half.Z),
            (MathF.Abs(m.M20) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M22) * half.Z));
        return new Bounds(c, e * 2f);
    }

    /// <summary>Largest absolute axis scale of a matrix, the factor a radius grows by.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M00, m.M10, m.M20).Magnitude;
        var sy = new Vector3(m.M01, m.M11, m.M21).Magnitude;
        var sz = new Vector3(m.M02, m.M12, m.M22).Magnitude;
        return MathF.Max(sx, MathF.Max(sy, sz));
    }

    /// <summary>Turns a local normal into a world normal (inverse transpose) and normalises it.</summary>
    public static Vector3 NormalToWorld(in Matrix4x4 worldToLocal, Vector3 n) => new Vector3(
        (worldToLocal.M00 * n.X) + (worldToLocal.M10 * n.Y) + (worldToLocal.M20 * n.Z),
        (worldToLocal.M01 * n.X) + (worldToLocal.M11 * n.Y) + (worldToLocal.M21 * n.Z),
        (worldToLocal.M02 * n.X) + (worldToLocal.M12 * n.Y) + (worldToLocal.M22 * n.Z)).Normalized;
}
