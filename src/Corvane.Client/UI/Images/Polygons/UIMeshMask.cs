using System.Numerics;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A polygon that the images below it are drawn as. Raw images are given their mask in content.</summary>
public class UIMeshMask : Component
{
    /// <summary>Three indices into <see cref="vertices"/> for each triangle.</summary>
    public List<int> triangles = [];

    /// <summary>In this object's own space.</summary>
    public List<Vector2> vertices = [];

    // For authoring tools: the corners and radius of a regular polygon.
    public int len = 50;
    public float radii = 50;

    private UIImage? _image;
    private Collider2D? _polygon2d;

    public UIImage? image => _image.Exists() ? _image : _image = GetComponent<UIImage>();

    public Collider2D? polygon2d => _polygon2d.Exists() ? _polygon2d : _polygon2d = GetComponent<Collider2D>();

    /// <summary>A hook for authoring tools. In the game the polygon is content, and this has no effect.</summary>
    public void CreateMeshMaskByPolygon()
    {
    }

    /// <inheritdoc cref="CreateMeshMaskByPolygon"/>
    public void CreateMeshMaskByImage()
    {
    }

    /// <inheritdoc cref="CreateMeshMaskByPolygon"/>
    public void CreateMeshMaskByPolygonCollider2D()
    {
    }

    protected override void WhenCreated()
    {
        foreach (var below in GetComponentsInChildren<UIImage>())
        {
            if (below.SceneObject == SceneObject)
                continue;

            foreach (var effect in below.SceneObject.GetComponents<PolygonImageEffect>())
                effect.mask = this;
        }
    }
}
