using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>Spreads a burst of deferred loads over several frames. The first load of a frame always runs.</summary>
internal static class LoadBudget
{
    private const float SecondsPerFrame = 0.008f;

    private static int frame;
    private static float spent;

    static LoadBudget() => Application.Stopped += () => spent = 0;

    public static bool HasTimeLeft => frame != Time.FrameCount || spent < SecondsPerFrame;

    public static void Spend(Action work)
    {
        if (frame != Time.FrameCount)
            (frame, spent) = (Time.FrameCount, 0);

        float start = Time.RealElapsed;
        work();
        spent += Time.RealElapsed - start;
    }
}
