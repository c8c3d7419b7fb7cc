using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Marks a tile-map test object in authored scenes; it does nothing.</summary>
public sealed class R7TileTest : Component;
