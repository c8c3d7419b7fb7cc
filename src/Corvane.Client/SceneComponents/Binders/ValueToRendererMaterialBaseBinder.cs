using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Feeds a value of its own object's transform into one shader value of the object's renderer, once per frame and only
/// when the value has changed. Writes go to the renderer's own material copies, never to the shared materials.
/// </summary>
public abstract class ValueToRendererMaterialBaseBinder : Component
{
    /// <summary>-1 for every material of the renderer, else one slot.</summary>
    public int matIndex = -1;
    public string valuePropName = "_Value";

    private PropertyId m_ValuePropID;
    private Renderer? m_RendererComp;

    public PropertyId valuePropID => m_ValuePropID;

    /// <summary>The renderer on the same object, found on first use; the value's name is resolved then, and only then.</summary>
    public Renderer? m_Renderer
    {
        get
        {
            if (!m_RendererComp.Exists())
            {
                m_RendererComp = GetComponent<Renderer>();
                if (m_RendererComp != null)
                    m_ValuePropID = PropertyId.Of(valuePropName);
            }

            return m_RendererComp;
        }
    }

    /// <summary>Runs the action on every target material: all own copies for -1, else the copy in slot <see cref="matIndex"/>.</summary>
    public void SetMaterialAction(Action<Material> action)
    {
        if (m_Renderer is not { } renderer)
            return;

        if (matIndex == -1)
        {
            foreach (var material in renderer.OwnMaterials)
            {
                if (material != null)
                    action(material);
            }
        }
        else if (matIndex >= 0 && matIndex < renderer.MaterialSlots.Length && renderer.OwnMaterials[matIndex] is { } chosen)
        {
            action(chosen);
        }
    }

    /// <summary>One comparison and, on a change, one write.</summary>
    public abstract void Bind();

    protected override void EveryFrame() => Bind();

    /// <summary>Writes the value when it differs from the last one; in offset mode, writes the change.</summary>
    private protected void Write(Vector3 value, ref Vector3 last, bool asOffset)
    {
        if (value.NearlyEquals(last))
            return;

        var written = asOffset ? value - last : value;
        last = value;
        WriteVector(new Vector4(written, 0));
    }

    private protected void WriteVector(Vector4 value) => SetMaterialAction(material => material.SetVector(m_ValuePropID, value));

    private protected void WriteFloat(float value) => SetMaterialAction(material => material.SetFloat(m_ValuePropID, value));
}
