/*
 * Polls a global texture each frame and, when it differs from the one last seen, copies it into
 * one material of the renderer found at creation.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Puts a global texture into a texture value of its renderer's own material, on the frames where the global changes.</summary>
public sealed class BindShaderGlobalTextureToRenderer : Component
{
    public string shaderTexturePropName = "_ScreenSplitRenderTexture";
    public string materialTexturePropName = "_MainTex";
    public int matIndex;

    private PropertyId m_ShaderTexturePropID;
    private PropertyId m_MaterialTexturePropID;
    private Renderer? m_Renderer;
    private Texture? m_CurTexture;

    public Texture? curTexture => m_CurTexture;

    protected override void WhenCreated()
    {
        m_Renderer = GetComponent<Renderer>();
        // Both names are resolved once here, so changing them later has no effect.
        m_ShaderTexturePropID = PropertyId.Of(shaderTexturePropName);
        m_MaterialTexturePropID = PropertyId.Of(materialTexturePropName);
    }

    protected override void EveryFrame()
    {
        var global = ShaderGlobals.Values.GetTexture(m_ShaderTexturePropID);
        if (global == m_CurTexture)
            return;

        // Remembered even if the checks below fail, so the same texture is not tried again until
        // the global changes. A global that becomes null is passed on as null.
        m_CurTexture = global;
        if (m_Renderer.Exists() && matIndex >= 0 && matIndex < m_Renderer.MaterialSlots.Length
            && m_Renderer.OwnMaterials[matIndex] is { } material)
        {
            material.SetTexture(m_MaterialTexturePropID, global);
        }
    }
}
