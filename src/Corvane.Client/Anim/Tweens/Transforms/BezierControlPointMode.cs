namespace Corvane.Anim;

/// <summary>How the two handles around a joint of a spline are kept.</summary>
public enum BezierControlPointMode
{
    Free = 0,
    Aligned = 1,
    Mirrored = 2,
}
