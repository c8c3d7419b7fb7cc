using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>Animates a list of material values, each on its own curve, through one property block of its object's renderer.</summary>
public sealed class TweenMaterialEX : TweenBase, INewTween
{
    public enum ShaderPropertyType
    {
        Color = 0,
        Vector4 = 1,
        Float = 2,
        TexEnv = 3,
    }

    public List<TweenMaterialFactors> factors = [];

    private Renderer? m_renderer;
    private PropertyBlock? m_materialPropBlock;

    public void SetRenderer(Renderer? renderer)
    {
        if (renderer == null)
        {
            (m_renderer, m_materialPropBlock) = (null, null);
            factors.Clear();
            return;
        }

        m_renderer = renderer;
        m_materialPropBlock = null;
        if (!renderer.SharedMaterial.Exists())
        {
            HostLog.Error("[MaterialObject.Inits] Renderer's material is empty!");
            return;
        }

        m_materialPropBlock = new PropertyBlock();
        renderer.GetProperties(m_materialPropBlock);
    }

    public void UpdateProperties(float process)
    {
        foreach (var factor in factors)
        {
            if (factor.enable)
                Apply(factor, process);
        }
    }

    /// <summary>Writes a vector under the name and again as the tiling and offset of a texture of that name.</summary>
    public void SetProperties(string name, Vector4 value)
    {
        if (m_materialPropBlock == null)
            return;

        var id = PropertyId.Of(name);
        m_materialPropBlock.SetVector(id, value);
        m_materialPropBlock.SetVector(id.Tiling, value);
        m_renderer!.SetProperties(m_materialPropBlock);
    }

    public void SetProperties(string name, Color value)
    {
        if (m_materialPropBlock == null)
            return;

        m_materialPropBlock.SetColor(name, value);
        m_renderer!.SetProperties(m_materialPropBlock);
    }

    public void SetProperties(string name, float value)
    {
        if (m_materialPropBlock == null)
            return;

        m_materialPropBlock.SetFloat(name, value);
        m_renderer!.SetProperties(m_materialPropBlock);
    }

    public override void TweenUpdate() => UpdateProperties(percent);

    public override void RestoreOrigin() => UpdateProperties(0f);

    protected override void WhenCreated()
    {
        SetRenderer(GetComponent<Renderer>());
        UpdateProperties(0f);
    }

    protected override void WhenDestroyed()
    {
        if (m_renderer.Exists())
            m_renderer.SetProperties(null);
    }

    private void Apply(TweenMaterialFactors factor, float process)
    {
        float c = factor.aniCurve.ValueAt(process);
        switch (factor.propType)
        {
            case ShaderPropertyType.Color:
                SetProperties(factor.propertyName, factor.colorLerpTypes == TweenMaterial.ColorLerpTypes.Gradient
                    ? factor.gradient?.Evaluate(process) ?? Color.White
                    : Color.Blend(factor.from.colorValue, factor.to.colorValue, c));
                break;
            case ShaderPropertyType.Float:
                SetProperties(factor.propertyName, Scalars.Blend(factor.from.floatValue, factor.to.floatValue, c));
                break;
            case ShaderPropertyType.Vector4 or ShaderPropertyType.TexEnv:
                SetProperties(factor.propertyName, Vectors.Blend(factor.from.vector4Value, factor.to.vector4Value, c));
                break;
        }
    }
}
