/*
 * Runs an import in an order that later steps depend on. The tree comes before the clips, which
 * look up their paths in it, and the clips come before their settings, which find them by name.
 * The player is added to the root before the root becomes a template, so that it is part of that
 * template.
 */
using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.Host.Animation;

/// <summary>Imports glTF files: their objects, meshes, skins, blend shapes, materials and clips.</summary>
public sealed class ModelImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".glb", ".gltf"];

    public override Asset Import(AssetFile file)
    {
        var settings = file.ReadSettings<Settings>();
        var source = ModelReader.Read(file);
        ModelOmissions.Warn(file, source);

        var tree = new ModelTree(file, source, new ModelMaterials(file, settings.Materials));
        var clips = source.LogicalAnimations.Select(animation => file.Adopt(ModelClips.Read(animation, tree))).ToList();
        ApplyClipSettings(file, settings, clips);
        if (clips.Count > 0)
        {
            var player = tree.Root.AddComponent<ClipPlayer>();
            (player.Clips, player.DefaultClip, player.PlaysAutomatically) = (clips, clips[0], false);
        }

        // Copied before the template is adopted, so the model's parts cannot include its own
        // template.
        var parts = file.Parts.ToArray();
        return new Model(file.Adopt(new Template(tree.Root)), parts);
    }

    /// <summary>
    /// A name must match exactly, and one that matches no clip fails the import. An unnamed
    /// animation goes by its index, such as "Clip_0". Events go through `AddEvent`, which keeps
    /// them in time order.
    /// </summary>
    private static void ApplyClipSettings(AssetFile file, Settings settings, List<MotionClip> clips)
    {
        foreach (var (name, wanted) in settings.Clips)
        {
            var clip = clips.Find(candidate => candidate.Name == name) ?? throw file.Error($"has no clip \"{name}\" to apply settings to.");
            clip.Loops = wanted.Loop;
            wanted.Events.ForEach(clip.AddEvent);
        }
    }

    /// <summary>The ".import" file beside a model.</summary>
    public sealed class Settings
    {
        /// <summary>Materials to use in place of the model's own of those names.</summary>
        public Dictionary<string, Material> Materials = [];

        public Dictionary<string, ClipSettings> Clips = [];
    }

    public sealed class ClipSettings
    {
        public bool Loop;
        public List<ClipEvent> Events = [];
    }
}
