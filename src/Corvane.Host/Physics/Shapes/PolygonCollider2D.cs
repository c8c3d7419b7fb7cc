using System.Numerics;

namespace Corvane.Host.Physics;

public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>Closed outlines, in the object's own space.</summary>
    public List<Vector2[]> Paths = [];

    private protected override void Trace()
    {
        foreach (var path in Paths)
            AddOutline(path);
    }
}
