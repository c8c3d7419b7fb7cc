/*
 * Looks through a model's materials and meshes for data that the import leaves out. The two scans
 * yield a message for each finding, and `Warn` passes on the first of each kind. Kinds are told
 * apart by the text before the first colon, so a new message must put what is left out before it
 * and the place after it.
 */
using Corvane.Host.Assets;
using Gltf = SharpGLTF.Schema2;

namespace Corvane.Host.Animation;

/// <summary>Warns of what a model holds that is not imported, once for each kind, naming where it was first found.</summary>
internal static class ModelOmissions
{
    /// <summary>
    /// The first text is the channel to look up. The second goes into the message before the colon,
    /// so each sort of map is a kind of its own.
    /// </summary>
    private static readonly (string Channel, string Name)[] UnreadMaps =
    [
        ("Normal", "normal maps"),
        ("Occlusion", "occlusion maps"),
        ("MetallicRoughness", "metallic-roughness maps"),
        ("Emissive", "glow maps"),
    ];

    /// <summary>
    /// Strips and fans are included because `ModelMeshes` reads them as plain triangles.
    /// </summary>
    private static readonly Gltf.PrimitiveType[] Triangles =
        [Gltf.PrimitiveType.TRIANGLES, Gltf.PrimitiveType.TRIANGLE_STRIP, Gltf.PrimitiveType.TRIANGLE_FAN];

    public static void Warn(AssetFile file, Gltf.ModelRoot source)
    {
        foreach (string extension in source.ExtensionsUsed.Where(name => !ModelReader.ReadExtensions.Contains(name)))
            file.Warn($"leaves out what the glTF extension {extension} adds.");
        // Two materials with normal maps give one warning, naming the first, while a glow map
        // still gives its own. A colon inside a name does no harm, as it comes after the one that
        // ends the kind.
        foreach (string omission in MaterialOmissions(source).Concat(MeshOmissions(source)).DistinctBy(Kind))
            file.Warn(omission);
    }

    /// <summary>A warning's kind is what it says before the colon.</summary>
    private static string Kind(string warning) => warning.Split(':')[0];

    private static IEnumerable<string> MaterialOmissions(Gltf.ModelRoot source)
    {
        foreach (var material in source.LogicalMaterials)
        {
            // The same fallback as in `ModelMaterials`, so the warning uses the name that a
            // converted material gets.
            string name = material.Name ?? $"Material_{material.LogicalIndex}";
            foreach (var (channel, maps) in UnreadMaps)
            {
                // Only a picture counts. A channel that holds nothing but factors raises no
                // warning.
                if (material.FindChannel(channel)?.Texture != null)
                    yield return $"leaves out {maps}: material \"{name}\" has one.";
            }

            // Coordinate sets are counted from 0, so any other number asks for a set that the base
            // picture is not read through.
            if (material.FindChannel("BaseColor") is { Texture: not null, TextureCoordinate: not 0 })
                yield return $"reads pictures through the first texture coordinates only: material \"{name}\" asks for others.";
        }
    }

    private static IEnumerable<string> MeshOmissions(Gltf.ModelRoot source)
    {
        foreach (var mesh in source.LogicalMeshes)
        {
            string name = mesh.Name ?? $"Mesh_{mesh.LogicalIndex}";
            if (mesh.Primitives.Any(primitive => !Triangles.Contains(primitive.DrawPrimitiveType)))
                yield return $"draws triangles only, no points or lines: mesh \"{name}\" has some.";
            if (mesh.Primitives.Any(primitive => primitive.GetVertexAccessor("JOINTS_1") != null))
                yield return $"moves each vertex by its first set of joints only: mesh \"{name}\" has a second.";
        }
    }
}
