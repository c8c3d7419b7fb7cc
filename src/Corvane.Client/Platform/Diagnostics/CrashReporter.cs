namespace Corvane.Platform;

/// <summary>Start-up calls this first of all, so that nothing fails unreported.</summary>
public static class CrashReporter
{
    public static void Initialize() => SkitterAgent.EnableExceptionHandler();
}
