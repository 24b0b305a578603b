namespace Engine.Rendering;

/// <summary>Stencil test and write of a pass (masks UI and planar shadows use it).</summary>
public sealed record StencilState
{
    public int Reference { get; init; }
    public int ReadMask { get; init; } = 255;
    public int WriteMask { get; init; } = 255;
    public CompareFunction Compare { get; init; } = CompareFunction.Always;
    public StencilOp Pass { get; init; } = StencilOp.Keep;
    public StencilOp Fail { get; init; } = StencilOp.Keep;
    public StencilOp ZFail { get; init; } = StencilOp.Keep;
}
