namespace Corvane.Platform;

public static class ThemalStateInfo
{
    /// <summary>Always 0: the Java side reports no thermal level.</summary>
    public static int ThemalStateLevel => 0;
}
