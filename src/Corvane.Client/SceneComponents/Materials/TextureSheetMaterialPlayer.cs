using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Writes a sheet's texture and the tiling and offset of cell <see cref="value"/> into renderer materials, every frame.</summary>
public sealed class TextureSheetMaterialPlayer : Component
{
    public TextureSheetProfile? textureSheet;
    public int value;
    public List<MaterialBind> materialBinds = [];

    protected override void EveryFrame()
    {
        if (textureSheet is not { valid: true } sheet)
            return;

        foreach (var bind in materialBinds)
        {
            if (bind.isValid)
                bind.Update(sheet, value);
        }
    }

    /// <summary>One material slot of a renderer. Its material is found once, and kept.</summary>
    public sealed class MaterialBind
    {
        public Renderer? renderer;
        public int matIndex;
        public string textureName = "_MainTex";
        public string textureCoordsName = "_TillingOffset";

        private Material? m_Material;
        private PropertyId m_TextureNameID = new(-1);
        private PropertyId m_TextureCoordsID = new(-1);

        public bool isValid => renderer.Exists();

        /// <summary>
        /// The renderer's own copy of the slot, found on first use; outside a running game (in editing tools) the shared
        /// material itself.
        /// </summary>
        public Material? material
        {
            get
            {
                if (m_Material == null && renderer.Exists() && matIndex >= 0 && matIndex < renderer.MaterialSlots.Length)
                    m_Material = Application.IsRunning ? renderer.OwnMaterials[matIndex] : renderer.MaterialSlots[matIndex];
                return m_Material;
            }
        }

        public PropertyId textureNameID => m_TextureNameID.Value == -1 ? m_TextureNameID = PropertyId.Of(textureName) : m_TextureNameID;

        public PropertyId textureCoordsID =>
            m_TextureCoordsID.Value == -1 ? m_TextureCoordsID = PropertyId.Of(textureCoordsName) : m_TextureCoordsID;

        public void Update(TextureSheetProfile profile, int value)
        {
            if (material is { } target)
                profile.UpdateMaterial(value, target, textureNameID, textureCoordsID);
        }
    }
}
