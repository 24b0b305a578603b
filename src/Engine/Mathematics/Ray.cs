/*
 * Describes a start point plus a direction, with points along it found by distance; the
 * constructor and the Direction setter both normalise, so finite input is stored with length 1, or
 * as zero when it was (nearly) zero.
 */
namespace Engine.Mathematics;

/// <summary>A half-line; the direction is always stored normalised.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.Normalized;
    }

    public Vector3 Origin { get; set; }

    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized;
    }

    /// <summary>
    /// The unit direction makes distance a true length: direction (0, 0, 5) is stored as (0, 0, 1),
    /// so distance 2 gives Origin + (0, 0, 2).
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => Origin + (_direction * distance);

    public readonly bool Equals(Ray other) => Origin.Equals(other.Origin) && _direction.Equals(other._direction);
    public override readonly bool Equals(object? obj) => obj is Ray r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(Origin, _direction);
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override readonly string ToString() => "Origin: " + Origin + ", Dir: " + _direction;
}
