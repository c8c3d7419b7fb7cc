using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>The bar under one line of an underlined span.</summary>
internal sealed class UnderlineInfo
{
    /// <summary>Its centre, from the centre of the widget.</summary>
    public Vector2 position;

    public Vector2 size;
    public Color color;
    public AnchoredRect? trans;
}
