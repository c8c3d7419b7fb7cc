namespace Corvane.Host.Canvas;

/// <summary>A component with a say in how large a layout makes its object.</summary>
public interface ILayoutSource
{
    /// <summary>For each size, the highest priority that sets it wins; among equals, the largest value.</summary>
    int LayoutPriority { get; }

    /// <summary>Widths are settled before heights are asked for, so a height may depend on the width.</summary>
    LayoutSizes Measure(Axis axis);
}

/// <summary>What an object asks of a layout along one axis. A negative value asks nothing.</summary>
/// <param name="Flexible">Its share of the room that is left when everything has its preferred size.</param>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    public const float Unset = -1;

    /// <summary>What the enabled components of an object ask for together. No value is negative.</summary>
    public static LayoutSizes Of(AnchoredRect rect, Axis axis)
    {
        Bid min = Bid.None, preferred = Bid.None, flexible = Bid.None;
        foreach (var component in rect.SceneObject.Components)
        {
            if (!component.Enabled || component is not ILayoutSource source)
                continue;

            var sizes = source.Measure(axis);
            min = min.Against(source.LayoutPriority, sizes.Min);
            preferred = preferred.Against(source.LayoutPriority, sizes.Preferred);
            flexible = flexible.Against(source.LayoutPriority, sizes.Flexible);
        }

        return new LayoutSizes(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);
    }

    private readonly record struct Bid(int Priority, float Value)
    {
        public static Bid None => new(int.MinValue, 0);

        public Bid Against(int priority, float value) =>
            value >= 0 && (priority > Priority || (priority == Priority && value > Value)) ? new Bid(priority, value) : this;
    }
}
