using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>A canvas graphic that draws a skeletal animation; what fades it writes <see cref="Color"/>.</summary>
public interface ISkeletonGraphic
{
    Color Color { get; set; }
}
