/*
 * Turns a RenderState into GL settings for blending, depth, culling, polygon offset, colour mask
 * and stencil. ApplyState remembers the last state object and culling flag and returns early when
 * both repeat. Code that changes these settings elsewhere must therefore set _state to null, as
 * ClearScreenNow does, or the next ApplyState may skip what it should restore. Compare, Op and
 * Factor translate the engine's enums to GL's values.
 */
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
using EngineBlend = Engine.Rendering.BlendMode;

namespace Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    private const int FuncAdd = 0x8006;
    private RenderState? _state;
    private bool _stateInverted;

    private void ApplyState(RenderState state, bool invertCulling)
    {
        // States are compared by reference, so an equal but separate object is applied in full,
        // and one altered in place after being applied goes unnoticed.
        if (ReferenceEquals(state, _state) && invertCulling == _stateInverted)
        {
            return;
        }
        _state = state;
        _stateInverted = invertCulling;
        // Goes before the first GL change, so that work already queued is drawn with the old
        // settings.
        Flush();
        if (state.BlendEnabled)
        {
            Rlgl.EnableColorBlend();
            // The factors are set first because rlgl uses them when it switches to the custom
            // blend mode.
            Rlgl.SetBlendFactors(Factor(state.SrcBlend), Factor(state.DstBlend), FuncAdd);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        // GL writes no depth while the depth test is off, so Always keeps the test on when ZWrite
        // is set.
        if (state.ZTest == CompareFunction.Disabled || (state.ZTest == CompareFunction.Always && !state.ZWrite))
        {
            Rlgl.DisableDepthTest();
        }
        else
        {
            Rlgl.EnableDepthTest();
            GlNative.DepthFunc(Compare(state.ZTest));
        }
        if (state.ZWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        // Our front faces wind clockwise on screen; GL's front faces are anticlockwise, so culling our back
        // faces means culling GL's front ones.
        var cull = state.Cull;
        // Inverting swaps the culled side: Back becomes Front and ends at SetCullFace(1), which
        // culls GL's back faces. Off stays off.
        if (invertCulling && cull != CullMode.Off)
        {
            cull = cull == CullMode.Back ? CullMode.Front : CullMode.Back;
        }
        switch (cull)
        {
            case CullMode.Off:
                Rlgl.DisableBackfaceCulling();
                break;
            case CullMode.Back:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                break;
        }
        if (state.OffsetFactor != 0f || state.OffsetUnits != 0f)
        {
            GlNative.Enable(GlNative.GL_POLYGON_OFFSET_FILL);
            GlNative.PolygonOffset(state.OffsetFactor, state.OffsetUnits);
        }
        else
        {
            GlNative.Disable(GlNative.GL_POLYGON_OFFSET_FILL);
        }
        var m = state.ColorMask;
        // Bits 0 to 3 are red, green, blue and alpha, so a mask of 7 writes colour and leaves
        // alpha untouched.
        GlNative.ColorMask((byte)(m & 1), (byte)((m >> 1) & 1), (byte)((m >> 2) & 1), (byte)((m >> 3) & 1));
        if (state.Stencil is { } s)
        {
            GlNative.Enable(GlNative.GL_STENCIL_TEST);
            // The stencil test is on at this point, so a Disabled comparison becomes one that
            // passes for all pixels, and the pass and depth-fail operations still run.
            GlNative.StencilFunc(Compare(s.Compare == CompareFunction.Disabled ? CompareFunction.Always : s.Compare), s.Reference, (uint)s.ReadMask);
            GlNative.StencilOp(Op(s.Fail), Op(s.ZFail), Op(s.Pass));
            GlNative.StencilMask((uint)s.WriteMask);
        }
        else
        {
            GlNative.Disable(GlNative.GL_STENCIL_TEST);
        }
        // Changing the blend mode may flush rlgl's batch, which unbinds the program.
        ForgetBindings();
    }

    /// <summary>
    /// GL's values run from 0x0200 to 0x0207; whatever isn't listed, Disabled included, passes
    /// always.
    /// </summary>
    private static int Compare(CompareFunction f) => f switch
    {
        CompareFunction.Never => 0x0200,
        CompareFunction.Less => 0x0201,
        CompareFunction.Equal => 0x0202,
        CompareFunction.LessEqual => 0x0203,
        CompareFunction.Greater => 0x0204,
        CompareFunction.NotEqual => 0x0205,
        CompareFunction.GreaterEqual => 0x0206,
        _ => 0x0207,
    };

    /// <summary>
    /// Operations not listed keep the stored stencil value.
    /// </summary>
    private static int Op(StencilOp op) => op switch
    {
        StencilOp.Zero => GlNative.GL_ZERO,
        StencilOp.Replace => GlNative.GL_REPLACE,
        StencilOp.IncrementSaturate => GlNative.GL_INCR,
        StencilOp.DecrementSaturate => GlNative.GL_DECR,
        StencilOp.Invert => GlNative.GL_INVERT,
        StencilOp.IncrementWrap => GlNative.GL_INCR_WRAP,
        StencilOp.DecrementWrap => GlNative.GL_DECR_WRAP,
        _ => GlNative.GL_KEEP,
    };

    /// <summary>
    /// A blend mode not listed counts as One, so that side of the sum goes in unscaled.
    /// </summary>
    private static int Factor(EngineBlend b) => b switch
    {
        EngineBlend.Zero => 0,
        EngineBlend.One => 1,
        EngineBlend.SrcColor => 0x0300,
        EngineBlend.OneMinusSrcColor => 0x0301,
        EngineBlend.SrcAlpha => 0x0302,
        EngineBlend.OneMinusSrcAlpha => 0x0303,
        EngineBlend.DstAlpha => 0x0304,
        EngineBlend.OneMinusDstAlpha => 0x0305,
        EngineBlend.DstColor => 0x0306,
        EngineBlend.OneMinusDstColor => 0x0307,
        EngineBlend.SrcAlphaSaturate => 0x0308,
        _ => 1,
    };
}
