/*
 * Switches the skeleton to the whole slot order stored for the key found, without blending, so
 * alpha has no effect.
 */
namespace Corvane.Host.Skeletons;

/// <summary>Reorders the slots at each key.</summary>
public sealed class DrawOrderTimeline(float[] times, int[][] orders) : SkeletonTimeline(times)
{
    public override TimelineKind Kind => TimelineKind.DrawOrder;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (orders.Length > 0)
            skeleton.SetDrawOrder(orders[Find(time).Key]);
    }
}
