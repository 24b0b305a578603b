using Engine.Core;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>Where particles are born and which way they fly; cones and hemispheres open along the local +Z axis.</summary>
[Serializable]
public sealed class ShapeModule
{
    [field: SerializeField]
    public bool Enabled { get; set; } = true;

    [field: SerializeField]
    public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

    [field: SerializeField]
    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    [field: SerializeField]
    public float Angle { get; set; } = 25f;

    /// <summary>Size of the box.</summary>
    [field: SerializeField]
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>A point and direction for a new particle, in the system's local space.</summary>
    internal (Vector3 Position, Vector3 Direction) Sample(ParticleRandom random)
    {
        if (!Enabled)
        {
            return (Vector3.Zero, Vector3.Forward);
        }
        switch (ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var dir = random.OnUnitSphere();
                if (ShapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0f)
                {
                    dir = new Vector3(dir.X, dir.Y, -dir.Z);
                }
                return (dir * (Radius * MathF.Cbrt(random.Value())), dir);
            }
            case ParticleSystemShapeType.Box:
            {
                var p = new Vector3((random.Value() - 0.5f) * Scale.X, (random.Value() - 0.5f) * Scale.Y, (random.Value() - 0.5f) * Scale.Z);
                return (p, Vector3.Forward);
            }
            default:
            {
                // A point on the base disc; the direction leans outwards by the cone angle at that radius.
                var r = Radius * MathF.Sqrt(random.Value());
                var a = random.Value() * MathF.PI * 2f;
                var local = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                var spread = MathF.Tan(Math.Clamp(Angle, 0f, 89.9f) * Mathf.Deg2Rad) * (Radius > 0f ? r / Radius : random.Value());
                var dir = new Vector3(local.X * spread, local.Y * spread, 1f).Normalized;
                return (local * r, dir);
            }
        }
    }
}
