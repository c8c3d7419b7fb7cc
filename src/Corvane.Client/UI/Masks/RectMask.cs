using System.Numerics;
using Corvane.Host;
using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// A clip that also writes its id into the stencil, so that models with a <see cref="RectMaskItem"/> are cut to it. The stencil
/// covers the size that the rectangle starts with, centred on its pivot.
/// </summary>
public class RectMask : RectClip
{
    internal static readonly PropertyId StencilId = "_ID";

    [Stored] private SceneObject? m_Mask3D;

    /// <summary>Writes the stencil. Without one, the built-in "materials/StencilWrite" does.</summary>
    [Stored] private Material? m_Material;

    [Stored] private int m_ID = 1;

    public int id
    {
        get => m_ID;
        set
        {
            if (Changed(ref m_ID, value))
                Refresh();
        }
    }

    public void Refresh()
    {
        if (!m_Mask3D.Exists())
            m_Mask3D = CreateQuad();
        m_Mask3D.GetComponent<MeshRenderer>()?.OwnMaterial?.SetInt(StencilId, m_ID);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        Refresh();
    }

    protected override void WhenStarted()
    {
        base.WhenStarted();
        if (!m_Mask3D.Exists())
            return;

        m_Mask3D.Transform.LocalPosition = Vector3.Zero;
        m_Mask3D.Transform.LocalScale = Rect.Size.WithZ();
    }

    /// <summary>A child from the first, so that it goes with a mask that is destroyed before it starts.</summary>
    private SceneObject CreateQuad()
    {
        if (!m_Material.Exists())
            m_Material = BuiltinResources.Load<Material>("materials/StencilWrite");

        var quad = new SceneObject("Mask3D", Transform) { Layer = Layers.UI };
        quad.AddComponent<MeshHolder>().SharedMesh = BuiltinResources.Load<Mesh>("Meshes/Quad");
        quad.AddComponent<MeshRenderer>().SharedMaterial = m_Material;
        return quad;
    }
}
