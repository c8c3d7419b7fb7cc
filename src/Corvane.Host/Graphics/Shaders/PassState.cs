/*
 * Keeps a pass's render state as one constant RenderState and a list of settings that take their
 * value from a property. Set and Drive fill it while directives are read, and the later call for a
 * setting replaces the earlier one. Resolve lays the driven settings over the constant for one
 * draw and changes neither. Both ways go through With, which turns a float into the type of the
 * field.
 */
namespace Corvane.Host.Graphics;

/// <summary>The render state of a pass. Each setting is a constant, or is read from a property at every draw.</summary>
internal sealed class PassState
{
    private readonly List<(StateSetting Setting, PropertyId Property)> driven = [];
    private RenderState constant = RenderState.Opaque;

    /// <summary>Whether the pass says anything about the stencil; if not, its camera renderer may.</summary>
    public bool UsesStencil { get; private set; }

    public PassState Copy()
    {
        var copy = new PassState { constant = constant, UsesStencil = UsesStencil };
        // The entries are plain values in a list of the copy's own, so directives applied to one
        // pass do not reach another.
        copy.driven.AddRange(driven);
        return copy;
    }

    public void Set(StateSetting setting, float value)
    {
        // Resolve applies driven settings last, so an entry left here would override the new
        // constant.
        driven.RemoveAll(entry => entry.Setting == setting);
        constant = With(constant, setting, value);
        // Depends on the order of StateSetting, in which the stencil settings come last.
        UsesStencil |= setting >= StateSetting.StencilReference;
    }

    public void Drive(StateSetting setting, PropertyId property)
    {
        // Set drops an earlier entry for the setting and marks stencil use. The 0 is overwritten
        // by Resolve at each draw.
        Set(setting, 0);
        driven.Add((setting, property));
    }

    public RenderState Resolve(in ValueSources values)
    {
        var state = constant;
        // Only the first number counts, and a property found nowhere counts as 0, which for
        // DepthWrite means off.
        foreach (var (setting, property) in driven)
            state = With(state, setting, values.Find(property)?.Vector.X ?? 0);
        return state;
    }

    private static RenderState With(in RenderState state, StateSetting setting, float value) => setting switch
    {
        StateSetting.SourceColor => state with { SourceColor = (BlendFactor)value },
        StateSetting.TargetColor => state with { TargetColor = (BlendFactor)value },
        StateSetting.SourceAlpha => state with { SourceAlpha = (BlendFactor)value },
        StateSetting.TargetAlpha => state with { TargetAlpha = (BlendFactor)value },
        StateSetting.BlendOperation => state with { BlendOperation = (BlendOperation)value },
        StateSetting.Cull => state with { Cull = (CullFaces)value },
        StateSetting.DepthTest => state with { DepthTest = (Comparison)value },
        StateSetting.DepthWrite => state with { DepthWrite = value != 0 },
        StateSetting.DepthOffsetFactor => state with { DepthOffsetFactor = value },
        StateSetting.DepthOffsetUnits => state with { DepthOffsetUnits = value },
        StateSetting.ColorWrite => state with { ColorWrite = (ColorChannels)value },
        _ => state with { Stencil = With(state.Stencil, setting, (int)value) },
    };

    /// <summary>
    /// Values arrive cut to whole numbers, so a reference of 2.7 becomes 2.
    /// </summary>
    private static StencilState With(in StencilState stencil, StateSetting setting, int value) => setting switch
    {
        StateSetting.StencilReference => stencil with { Reference = value },
        StateSetting.StencilCompare => stencil with { Compare = (Comparison)value },
        StateSetting.StencilPass => stencil with { Pass = (StencilOperation)value },
        StateSetting.StencilFail => stencil with { Fail = (StencilOperation)value },
        StateSetting.StencilDepthFail => stencil with { DepthFail = (StencilOperation)value },
        StateSetting.StencilReadMask => stencil with { ReadMask = value },
        _ => stencil with { WriteMask = value },
    };
}

internal enum StateSetting
{
    SourceColor,
    TargetColor,
    SourceAlpha,
    TargetAlpha,
    BlendOperation,
    Cull,
    DepthTest,
    DepthWrite,
    DepthOffsetFactor,
    DepthOffsetUnits,
    ColorWrite,
    StencilReference,
    StencilCompare,
    StencilPass,
    StencilFail,
    StencilDepthFail,
    StencilReadMask,
    StencilWriteMask,
}
