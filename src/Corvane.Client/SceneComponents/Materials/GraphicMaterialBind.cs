using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Holds one value of a UI graphic's material, writing it every frame. The write goes into the material that the graphic
/// renders with, shared or not.
/// </summary>
public abstract class GraphicMaterialBind : Component
{
    public string key = "";

    private CanvasGraphic? m_Graphic;
    private PropertyId m_ID;

    /// <summary>Writes once.</summary>
    public void Bind()
    {
        if (m_Graphic.Exists())
            Write(m_Graphic.Material, m_ID);
    }

    /// <inheritdoc cref="GraphicMaterialAnimationPlayer.SetTarget"/>
    public void SetTarget(SceneObject? target)
    {
        if (target.Exists())
            m_Graphic = target.GetComponent<CanvasGraphic>();
    }

    /// <summary>Resolves the key again, after the settings were edited.</summary>
    public void OnSettingsEdited() => m_ID = PropertyId.Of(key);

    private protected abstract void Write(Material material, PropertyId id);

    protected override void WhenCreated()
    {
        m_Graphic = GetComponent<CanvasGraphic>();
        OnSettingsEdited();
    }

    protected override void EveryFrame() => Bind();
}
