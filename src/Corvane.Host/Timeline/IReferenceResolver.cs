using Corvane.Host.Scenes;

namespace Corvane.Host.Timeline;

/// <summary>Finds the scene objects that an asset names, since an asset cannot hold a scene's objects itself.</summary>
public interface IReferenceResolver
{
    HostObject? Resolve(string name);
}
