using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Timeline;

/// <summary>
/// A scene object or component that an asset names, to be found by the resolver of the graph that the asset builds.
/// Content writes it as the name, <c>"hero"</c>.
/// </summary>
public sealed class SceneReference : IReadsContent
{
    public string Name = "";

    /// <summary>None when there is no resolver, it knows no such name, or what it knows is not a T.</summary>
    public T? Resolve<T>(object? resolver) where T : HostObject
    {
        if (resolver is not IReferenceResolver known || string.IsNullOrEmpty(Name))
            return null;

        return known.Resolve(Name) switch
        {
            T found when found.Exists() => found,
            SceneObject holder when holder.Exists() && typeof(T).IsSubclassOf(typeof(Component)) => holder.GetComponent(typeof(T)) as T,
            _ => null,
        };
    }

    void IReadsContent.Read(ContentValue value) => Name = value.Text();
}
