using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Client.Tests.Effects;

/// <summary>
/// The three effects of the effect content, built in code: a burst with quality parts and a fixed time-out,
/// an aura with an animator, a trail. The content's prefab files were written from these (through the
/// engine's prefab writer), and the tests pack them the same way.
/// </summary>
public static class FxEffects
{
    public const string Burst = "fx_burst";
    public const string Aura = "fx_aura";
    public const string Trail = "fx_trail";

    /// <summary>The burst's fixed lifetime.</summary>
    public const float BurstTimeout = 1.2f;

    /// <summary>A root with a <see cref="ParticleTimeout"/> and three systems: "core", "spark_gj", "glow_zj".</summary>
    public static GameObject BuildBurst(Material? material)
    {
        var root = new GameObject(Burst);
        root.AddComponent<ParticleTimeout>().Timeout = BurstTimeout;
        AddSystem(root, "core", material, loop: false, rate: 150f, lifetime: 0.8f, size: 0.9f, radius: 0.15f);
        AddSystem(root, "spark_gj", material, loop: false, rate: 60f, lifetime: 0.6f, size: 0.4f, radius: 0.4f);
        AddSystem(root, "glow_zj", material, loop: false, rate: 30f, lifetime: 0.8f, size: 1.2f, radius: 0.05f);
        return root;
    }

    /// <summary>A root with an animator (its controller set by the caller) and a looping ring of particles.</summary>
    public static GameObject BuildAura(Material? material)
    {
        var root = new GameObject(Aura);
        root.AddComponent<Engine.Animation.Animator>();
        AddSystem(root, "ring", material, loop: true, rate: 40f, lifetime: 1f, size: 0.5f, radius: 0.6f);
        return root;
    }

    /// <summary>A root whose "head" draws a trail and sheds looping particles.</summary>
    public static GameObject BuildTrail(Material? material)
    {
        var root = new GameObject(Trail);
        var head = AddSystem(root, "head", material, loop: true, rate: 40f, lifetime: 0.5f, size: 0.35f, radius: 0.05f);
        var trail = head.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.SharedMaterial = material;
        return root;
    }

    private static GameObject AddSystem(GameObject root, string name, Material? material, bool loop, float rate, float lifetime, float size, float radius)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(root.Transform, false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Main.Duration = loop ? 1f : 0.2f;
        system.Main.Loop = loop;
        system.Main.StartLifetime = lifetime;
        system.Main.StartSpeed = 0.5f;
        system.Main.StartSize = size;
        system.Main.StartColor = Color.White;
        system.Main.MaxParticles = 200;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Emission.RateOverTime = rate;
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = radius;
        system.UseAutoRandomSeed = false;
        system.Renderer!.SharedMaterial = material;
        return obj;
    }
}
