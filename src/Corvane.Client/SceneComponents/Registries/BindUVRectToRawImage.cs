using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Shows the part of a texture that the UV-rectangle database names by a group id and <see cref="key"/>.</summary>
public sealed class BindUVRectToRawImage : Component
{
    private static readonly PropertyId UVRectId = PropertyId.Of("_UVRect");

    public string key = "";
    public TextureImage? m_RawImage;

    /// <summary>Shows the texture, then the rectangle of the group.</summary>
    public void Set(string? id, Texture? texture)
    {
        if (!m_RawImage.Exists())
            m_RawImage = GetComponent<TextureImage>();
        if (m_RawImage.Exists() && texture != null)
            m_RawImage.Texture = texture;
        UpdateUVRect(id);
    }

    /// <summary>Sets the image's UV rectangle, and its material's "_UVRect", to the database's rectangle.</summary>
    public void UpdateUVRect(string? id)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(id) || !m_RawImage.Exists())
            return;

        var rect = TextureUVRectDatabase.GetUVRect(id, key);
        m_RawImage.UvRect = rect;
        m_RawImage.Material.SetVector(UVRectId, new Vector4(rect.X, rect.Y, rect.Width, rect.Height));
    }

    protected override void WhenCreated()
    {
        if (!m_RawImage.Exists())
            m_RawImage = GetComponent<TextureImage>();
    }
}
