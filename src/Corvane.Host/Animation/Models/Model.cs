using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>
/// An imported model. It serves as a template, and "model.glb#Name" gives the mesh, clip, material, texture or object of
/// that name.
/// </summary>
public sealed class Model(Template template, IReadOnlyList<Asset> parts) : Asset
{
    public Template Template => template;

    public IReadOnlyList<Asset> Parts => parts;

    public override HostObject? Select(Type type, string? name) =>
        template.Select(type, name)
        ?? base.Select(type, name)
        ?? parts.FirstOrDefault(part => type.IsInstanceOfType(part)
            && (name == null || part.Name.Equals(name, StringComparison.OrdinalIgnoreCase)));

    protected override Asset CreateCopy() => new Model(template, parts) { Name = Name };
}
