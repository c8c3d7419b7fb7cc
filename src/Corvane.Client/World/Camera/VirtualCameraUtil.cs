using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Marks a virtual camera in authored scenes; it does nothing.</summary>
public sealed class VirtualCameraUtil : Component;
