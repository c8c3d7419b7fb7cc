/*
 * Describes how a draw blends, culls, tests and writes, as immutable values that a caller hands to
 * IGraphicsDevice.SetState. A state is best derived from Opaque by a with expression, because a
 * default RenderState has every property at zero and so writes neither colour nor depth. The
 * stencil settings are nested as a value of their own, so comparing two states compares them too.
 */
namespace Corvane.Host.Graphics;

/// <summary>Everything about a draw that is not its program, its values or its mesh.</summary>
public readonly record struct RenderState
{
    /// <summary>
    /// The properties left out stay at zero, which means Add with target factors of Zero: the
    /// result is source * 1 + target * 0.
    /// </summary>
    public static readonly RenderState Opaque = new()
    {
        SourceColor = BlendFactor.One,
        SourceAlpha = BlendFactor.One,
        Cull = CullFaces.Back,
        DepthTest = Comparison.LessOrEqual,
        DepthWrite = true,
        ColorWrite = ColorChannels.All,
        Stencil = StencilState.Off,
    };

    public BlendFactor SourceColor { get; init; }
    public BlendFactor TargetColor { get; init; }
    public BlendFactor SourceAlpha { get; init; }
    public BlendFactor TargetAlpha { get; init; }
    public BlendOperation BlendOperation { get; init; }
    public CullFaces Cull { get; init; }

    /// <summary>Front faces are clockwise, unless a mirror or a negative scale has turned them over.</summary>
    public bool FrontIsCounterClockwise { get; init; }

    public Comparison DepthTest { get; init; }
    public bool DepthWrite { get; init; }
    public float DepthOffsetFactor { get; init; }
    public float DepthOffsetUnits { get; init; }
    public ColorChannels ColorWrite { get; init; }
    public StencilState Stencil { get; init; }
}

public readonly record struct StencilState(
    int Reference,
    Comparison Compare,
    StencilOperation Pass = StencilOperation.Keep,
    StencilOperation Fail = StencilOperation.Keep,
    StencilOperation DepthFail = StencilOperation.Keep,
    int ReadMask = byte.MaxValue,
    int WriteMask = byte.MaxValue)
{
    /// <summary>
    /// Differs from a default StencilState, whose masks are 0 because the parameter defaults of 255
    /// apply only when this constructor is called.
    /// </summary>
    public static readonly StencilState Off = new(0, Comparison.Off);
}

// Materials store the numbers of the enumerations below, so they must not change.

public enum Comparison
{
    Off = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessOrEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterOrEqual = 7,
    Always = 8,
}

public enum StencilOperation
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    Increment = 3,
    Decrement = 4,
    Invert = 5,
}

/// <summary>
/// With Add, SourceAlpha and OneMinusSourceAlpha give ordinary transparency: an alpha of 0.25 takes
/// 0.25 of the source and 0.75 of the target.
/// </summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    SourceColor = 2,
    OneMinusSourceColor = 3,
    SourceAlpha = 4,
    OneMinusSourceAlpha = 5,
    TargetColor = 6,
    OneMinusTargetColor = 7,
    TargetAlpha = 8,
    OneMinusTargetAlpha = 9,
}

public enum BlendOperation
{
    Add = 0,
    Subtract = 1,
    ReverseSubtract = 2,
    Min = 3,
    Max = 4,
}

public enum CullFaces
{
    Off = 0,
    Front = 1,
    Back = 2,
}

/// <summary>
/// One bit a channel, so masks combine by OR: Rgb is 7 and All is 15.
/// </summary>
[Flags]
public enum ColorChannels
{
    None = 0,
    R = 1,
    G = 2,
    B = 4,
    A = 8,
    Rgb = R | G | B,
    All = Rgb | A,
}
