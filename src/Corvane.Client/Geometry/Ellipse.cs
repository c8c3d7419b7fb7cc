using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Geometry;

/// <summary>An ellipse around the origin of the xy plane.</summary>
public class Ellipse
{
    private readonly Vector3 m_center = Vector3.Zero;
    private readonly float m_radiusX;
    private readonly float m_radiusY;
    private readonly Rect m_projectionRect;

    /// <param name="isDiamond">Fits the ellipse inside the diamond of that width and height, not the rectangle.</param>
    public Ellipse(float width, float height, bool isDiamond = false)
    {
        m_radiusX = width / 2;
        m_radiusY = height / 2;
        if (!isDiamond)
            return;

        var right = new Vector3(width / 2, 0, 0);
        var top = new Vector3(0, height / 2, 0);
        var left = -right;
        var bottom = -top;
        var lowerFoot = Utils.GetProjectionPoint(bottom, left, top);
        var upperFoot = Utils.GetProjectionPoint(top, right, bottom);
        var arcCentre = Utils.GetIntersectionPoint(left, right, upperFoot, bottom);

        m_projectionRect = new Rect(lowerFoot.X, lowerFoot.Y, upperFoot.X - lowerFoot.X, upperFoot.Y - lowerFoot.Y);
        m_radiusX = Vector3.Distance(m_center, arcCentre) + Vector3.Distance(upperFoot, arcCentre);
        m_radiusY = Vector3.Distance(bottom, upperFoot) - height / 2;
    }

    public float RadiusX => m_radiusX;

    public float RadiusY => m_radiusY;

    /// <summary>The rectangle between the points where the ellipse meets its diamond; all 0 without a diamond.</summary>
    public Rect ProjectionRect => m_projectionRect;

    public Vector3 GetPoint(float angle, bool isRadian = false)
    {
        var (sine, cosine) = MathF.SinCos(isRadian ? angle : float.DegreesToRadians(angle));
        return new Vector3(m_center.X + m_radiusX * cosine, m_center.Y + m_radiusY * sine, 0);
    }
}
