namespace Corvane.Host.Graphics;

/// <summary>Where one draw's values come from: the property block, the renderer itself, the material, the globals.</summary>
internal readonly struct ValueSources(PropertyBlock? block, in RendererDraw renderer, Material material)
{
    public ValueSources(PropertyBlock? block, Material material)
        : this(block, default, material)
    {
    }

    public RendererDraw Renderer { get; } = renderer;

    public PropertyValue? Find(PropertyId id) =>
        block?.Find(id) ?? Renderer.OwnValues?.Find(id) ?? material.Find(id) ?? ShaderGlobals.Values.Find(id);

    /// <summary>The texture that the shader names for when a property holds none.</summary>
    public Texture? DefaultTexture(PropertyId id) => material.Shader?.Defaults.GetTexture(id);
}
