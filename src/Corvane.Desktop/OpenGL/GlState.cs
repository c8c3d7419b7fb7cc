/*
 * Translates a render state into GL calls for blending, face culling, depth and stencil. Apply
 * compares the wanted state with the last one it applied and returns early if they are equal;
 * otherwise it sends all four groups again, without looking for the parts that differ. The ToGl
 * overloads map the host's enums to GL's and hold the fallbacks. The comparison sees just what
 * went through Apply, so code that changes the same GL state directly would leave the record
 * stale.
 */
using Corvane.Host.Graphics;
using Silk.NET.OpenGL;

namespace Corvane.Desktop;

/// <summary>Sets render state, unless it is set already. Materials may hold any number, so unknown values fall back.</summary>
internal sealed class GlState(GL gl)
{
    /// <summary>
    /// Null until the first Apply, which therefore sends its state whatever GL's defaults are.
    /// </summary>
    private RenderState? current;

    public void Apply(in RenderState state)
    {
        if (current == state)
            return;

        current = state;
        ApplyBlend(state);
        ApplyFaces(state);
        ApplyDepth(state);
        ApplyStencil(state.Stencil);
    }

    private void ApplyBlend(in RenderState state)
    {
        // Source times one plus target times zero is the source itself, so blending can be
        // switched off without changing the result. A different factor or operation in any of the
        // five places turns it on.
        bool replaces = state is
        {
            SourceColor: BlendFactor.One, TargetColor: BlendFactor.Zero,
            SourceAlpha: BlendFactor.One, TargetAlpha: BlendFactor.Zero,
            BlendOperation: BlendOperation.Add,
        };
        Switch(EnableCap.Blend, !replaces);
        gl.BlendFuncSeparate(ToGl(state.SourceColor), ToGl(state.TargetColor), ToGl(state.SourceAlpha), ToGl(state.TargetAlpha));
        // One equation serves both colour and alpha, though their factors are separate. Min and
        // Max ignore the factors.
        gl.BlendEquation(ToGl(state.BlendOperation));

        var channels = state.ColorWrite;
        // The mask also limits what a later clear may write, as do the depth and stencil masks
        // below.
        gl.ColorMask(
            (channels & ColorChannels.R) != 0,
            (channels & ColorChannels.G) != 0,
            (channels & ColorChannels.B) != 0,
            (channels & ColorChannels.A) != 0);
    }

    private void ApplyFaces(in RenderState state)
    {
        Switch(EnableCap.CullFace, state.Cull != CullFaces.Off);
        // Cull Off lands on Back here, which has no effect while culling is disabled.
        gl.CullFace(state.Cull == CullFaces.Front ? TriangleFace.Front : TriangleFace.Back);
        gl.FrontFace(state.FrontIsCounterClockwise ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    private void ApplyDepth(in RenderState state)
    {
        // GL writes no depth while the depth test is disabled. A state with the test off but
        // writing on therefore enables it, and ToGl turns Off into Always, so each fragment passes
        // and stores its depth.
        Switch(EnableCap.DepthTest, state.DepthTest != Comparison.Off || state.DepthWrite);
        gl.DepthFunc(ToGl(state.DepthTest));
        gl.DepthMask(state.DepthWrite);
        // GL adds the factor times the polygon's slope plus the units times the smallest depth
        // step, so two zeros mean no offset and the capability can stay off.
        Switch(EnableCap.PolygonOffsetFill, state.DepthOffsetFactor != 0 || state.DepthOffsetUnits != 0);
        gl.PolygonOffset(state.DepthOffsetFactor, state.DepthOffsetUnits);
    }

    private void ApplyStencil(in StencilState stencil)
    {
        // While the test is disabled GL neither rejects fragments nor changes the stencil buffer,
        // so the function and operations sent below lie idle.
        Switch(EnableCap.StencilTest, stencil.Compare != Comparison.Off);
        gl.StencilFunc(ToGl(stencil.Compare), stencil.Reference, (uint)stencil.ReadMask);
        gl.StencilOp(ToGl(stencil.Fail), ToGl(stencil.DepthFail), ToGl(stencil.Pass));
        gl.StencilMask((uint)stencil.WriteMask);
    }

    private void Switch(EnableCap capability, bool enabled)
    {
        if (enabled)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }

    /// <summary>
    /// Off, Always and unknown values share the last arm; ApplyDepth relies on that for Off.
    /// </summary>
    private static GLEnum ToGl(Comparison comparison) => comparison switch
    {
        Comparison.Never => GLEnum.Never,
        Comparison.Less => GLEnum.Less,
        Comparison.Equal => GLEnum.Equal,
        Comparison.LessOrEqual => GLEnum.Lequal,
        Comparison.Greater => GLEnum.Greater,
        Comparison.NotEqual => GLEnum.Notequal,
        Comparison.GreaterOrEqual => GLEnum.Gequal,
        _ => GLEnum.Always,
    };

    /// <summary>
    /// Keep is the fallback, so an unknown operation leaves the stored stencil value as it was.
    /// </summary>
    private static GLEnum ToGl(StencilOperation operation) => operation switch
    {
        StencilOperation.Zero => GLEnum.Zero,
        StencilOperation.Replace => GLEnum.Replace,
        StencilOperation.Increment => GLEnum.Incr,
        StencilOperation.Decrement => GLEnum.Decr,
        StencilOperation.Invert => GLEnum.Invert,
        _ => GLEnum.Keep,
    };

    /// <summary>
    /// One is the fallback for unknown factors, and One itself also arrives there.
    /// </summary>
    private static GLEnum ToGl(BlendFactor factor) => factor switch
    {
        BlendFactor.Zero => GLEnum.Zero,
        BlendFactor.SourceColor => GLEnum.SrcColor,
        BlendFactor.OneMinusSourceColor => GLEnum.OneMinusSrcColor,
        BlendFactor.SourceAlpha => GLEnum.SrcAlpha,
        BlendFactor.OneMinusSourceAlpha => GLEnum.OneMinusSrcAlpha,
        BlendFactor.TargetColor => GLEnum.DstColor,
        BlendFactor.OneMinusTargetColor => GLEnum.OneMinusDstColor,
        BlendFactor.TargetAlpha => GLEnum.DstAlpha,
        BlendFactor.OneMinusTargetAlpha => GLEnum.OneMinusDstAlpha,
        _ => GLEnum.One,
    };

    private static GLEnum ToGl(BlendOperation operation) => operation switch
    {
        BlendOperation.Subtract => GLEnum.FuncSubtract,
        BlendOperation.ReverseSubtract => GLEnum.FuncReverseSubtract,
        BlendOperation.Min => GLEnum.Min,
        BlendOperation.Max => GLEnum.Max,
        _ => GLEnum.FuncAdd,
    };
}
