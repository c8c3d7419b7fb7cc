/*
 * Converts glTF materials and their pictures on demand and remembers each result, so that
 * everything using one source shares one material or texture. `Of` is the way in: it prefers a
 * replacement of the same name and otherwise converts the source, which in turn converts its base
 * picture. The caches belong to the instance, and the importer makes a new one for each import.
 */
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Gltf = SharpGLTF.Schema2;

namespace Corvane.Host.Animation;

/// <summary>
/// Gives each material of a model a built-in shader with its base colour, picture, glow, transparency and sides.
/// </summary>
internal sealed class ModelMaterials(AssetFile file, Dictionary<string, Material> replacements)
{
    private readonly Dictionary<Gltf.Material, Material> materials = [];
    private readonly Dictionary<Gltf.Texture, Texture> textures = [];
    private Material? plain;

    public Material Of(Gltf.Material? source)
    {
        // Covers a missing material. The default is made on first need only, so a model that never
        // asks for it does not gain an extra part.
        if (source == null)
            return plain ??= file.Adopt(new Material(Shader.Find("Lit")) { Name = "Default" });

        // A replacement is used as it stands and is not adopted by the file; only a converted
        // material is.
        if (!materials.TryGetValue(source, out var material))
            material = materials[source] = replacements.GetValueOrDefault(source.Name ?? "") ?? file.Adopt(Convert(source));
        return material;
    }

    private Material Convert(Gltf.Material source)
    {
        // A lit material with a mask falls through to "Lit" and relies on the keyword set below,
        // while an unlit one with a mask or blending becomes "Transparent".
        string shader = (source.Unlit, source.Alpha) switch
        {
            (true, Gltf.AlphaMode.OPAQUE) => "Unlit",
            (true, _) => "Transparent",
            (false, Gltf.AlphaMode.BLEND) => "LitTransparent",
            _ => "Lit",
        };
        var material = new Material(Shader.Find(shader)) { Name = source.Name ?? $"Material_{source.LogicalIndex}" };
        material.SetKeyword("CUTOUT", source.Alpha == Gltf.AlphaMode.MASK);
        material.SetFloat("_Cutoff", source.AlphaCutoff);
        if (source.DoubleSided)
            material.SetFloat("_Cull", (float)CullFaces.Off);
        if (source.FindChannel("BaseColor") is { } surface)
        {
            // glTF gives colour factors in linear light, so they are converted to sRGB for the
            // material.
            material.Color = Color.FromVector(surface.Color).ToSrgb();
            if (surface.Texture is { } texture)
                material.MainTexture = Convert(texture);
        }

        // The built-in shaders have no glow map, and its factor alone would light the whole surface.
        if (source.FindChannel("Emissive") is { Texture: null } glow)
            material.SetColor("_Emission", Color.FromVector(glow.Color).ToSrgb());
        return material;
    }

    private Texture Convert(Gltf.Texture source)
    {
        // Looked up by texture and not by picture, because two glTF textures may share a picture
        // and differ in their samplers. Each then gets its own wrapping and filter.
        if (textures.TryGetValue(source, out var known))
            return known;

        var image = source.PrimaryImage;
        var texture = PixelTexture.Decode(image.Content.Content.Span)
            ?? throw file.Error($"picture {image.LogicalIndex} is not a whole PNG or JPG picture.");
        texture.Name = image.Name ?? $"Texture_{source.LogicalIndex}";
        texture.HasMipmaps = true;
        // Without a sampler, glTF repeats along both axes.
        texture.WrapU = WrapOf(source.Sampler?.WrapS ?? Gltf.TextureWrapMode.REPEAT);
        texture.WrapV = WrapOf(source.Sampler?.WrapT ?? Gltf.TextureWrapMode.REPEAT);
        // Only the magnifying filter is consulted. A missing sampler or filter gives bilinear.
        texture.Filter = source.Sampler?.MagFilter == Gltf.TextureInterpolationFilter.NEAREST ? TextureFilter.Point : TextureFilter.Bilinear;
        return textures[source] = file.Adopt(texture);
    }

    private static TextureWrap WrapOf(Gltf.TextureWrapMode mode) => mode switch
    {
        Gltf.TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
        Gltf.TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
        _ => TextureWrap.Repeat,
    };
}
