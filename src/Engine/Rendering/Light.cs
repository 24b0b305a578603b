using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A directional or point light for the built-in lit shaders (the first four enabled lights count).</summary>
public sealed class Light : Behaviour
{
    private readonly RenderContext _context;

    private Light()
    {
        _context = RenderContext.Of(World);
        _context.Lights.Add(this);
    }

    [field: SerializeField]
    public LightType Type { get; set; } = LightType.Directional;

    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    [field: SerializeField]
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light's contribution reaches zero.</summary>
    [field: SerializeField]
    public float Range { get; set; } = 10f;

    [field: SerializeField]
    public int CullingMask { get; set; } = -1;

    protected override void OnObjectDestroyed() => _context.Lights.Remove(this);
}
