namespace Engine.Rendering;

/// <summary>Fixed-function state of one shader pass.</summary>
public sealed record RenderState
{
    public static RenderState Opaque { get; } = new();

    /// <summary>Blending on; <see cref="SrcBlend"/> and <see cref="DstBlend"/> apply.</summary>
    public bool BlendEnabled { get; init; }
    public BlendMode SrcBlend { get; init; } = BlendMode.One;
    public BlendMode DstBlend { get; init; } = BlendMode.Zero;
    public CompareFunction ZTest { get; init; } = CompareFunction.LessEqual;
    public bool ZWrite { get; init; } = true;
    public CullMode Cull { get; init; } = CullMode.Back;

    /// <summary>Colour channels written: bit 0 red, 1 green, 2 blue, 3 alpha.</summary>
    public int ColorMask { get; init; } = 0xF;

    /// <summary>Stencil test and write; null leaves the stencil alone.</summary>
    public StencilState? Stencil { get; init; }

    /// <summary>Depth offset (slope factor and units) that keeps outlines and decals in front of the surface they share.</summary>
    public float OffsetFactor { get; init; }

    public float OffsetUnits { get; init; }

    /// <summary>
    /// Fields read from material values at draw time (field name → property id), for shaders whose state the
    /// material chooses (UI masks pick their stencil reference). Fields: SrcBlend, DstBlend, ZTest, ZWrite,
    /// Cull, ColorMask, OffsetFactor, OffsetUnits, StencilRef, StencilComp, StencilPass, StencilReadMask, StencilWriteMask.
    /// </summary>
    public IReadOnlyDictionary<string, int>? Bindings { get; init; }

    /// <summary>The state with bound fields filled from <paramref name="lookup"/> (null = keep the declared value).</summary>
    public RenderState Resolve(Func<int, float?> lookup)
    {
        if (Bindings is null || Bindings.Count == 0)
        {
            return this;
        }
        var state = this with { Bindings = null };
        var stencil = Stencil ?? new StencilState();
        var stencilBound = false;
        foreach (var (field, id) in Bindings)
        {
            if (lookup(id) is not { } value)
            {
                continue;
            }
            var i = (int)value;
            switch (field)
            {
                case "OffsetFactor": state = state with { OffsetFactor = value }; break;
                case "OffsetUnits": state = state with { OffsetUnits = value }; break;
                case "SrcBlend": state = state with { SrcBlend = (BlendMode)i, BlendEnabled = true }; break;
                case "DstBlend": state = state with { DstBlend = (BlendMode)i, BlendEnabled = true }; break;
                case "ZTest": state = state with { ZTest = (CompareFunction)i }; break;
                case "ZWrite": state = state with { ZWrite = i != 0 }; break;
                case "Cull": state = state with { Cull = (CullMode)i }; break;
                case "ColorMask": state = state with { ColorMask = i }; break;
                case "StencilRef": stencil = stencil with { Reference = i }; stencilBound = true; break;
                case "StencilComp": stencil = stencil with { Compare = (CompareFunction)i }; stencilBound = true; break;
                case "StencilPass": stencil = stencil with { Pass = (StencilOp)i }; stencilBound = true; break;
                case "StencilReadMask": stencil = stencil with { ReadMask = i }; stencilBound = true; break;
                case "StencilWriteMask": stencil = stencil with { WriteMask = i }; stencilBound = true; break;
            }
        }
        return stencilBound ? state with { Stencil = stencil } : state;
    }
}
