/*
 * Hands AddOutline one rectangle, its corners in walking order so that the edges do not cross.
 */
using System.Numerics;

namespace Corvane.Host.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    private protected override void Trace()
    {
        var half = Size / 2f;
        AddOutline([-half, new Vector2(-half.X, half.Y), half, new Vector2(half.X, -half.Y)]);
    }
}
