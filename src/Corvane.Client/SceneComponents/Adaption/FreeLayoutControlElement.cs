using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>One layout of a <see cref="FreeLayoutController"/>: each child is the place of the control with the same index.</summary>
public sealed class FreeLayoutControlElement : Component
{
    public AnchoredRect? GetPoint(int i) => i >= 0 && i < Transform.ChildCount ? Transform.GetChild(i) as AnchoredRect : null;
}
