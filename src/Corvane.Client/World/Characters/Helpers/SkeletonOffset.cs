using Corvane.Host.Scenes;

namespace Corvane.World;

public enum Stand
{
    One = 1,
    Two = 2,
    Three = 3,
}

public enum OffsetType
{
    PveScene = 1,
    HeroScreen = 2,
    HeroScreen_Full = 3,
    Battle_HeroItem = 4,
    Plot = 5,
    HeroGet = 6,
}

/// <summary>Which placement of a 2D skeletal character applies here: its id, its standing place and the kind of screen.</summary>
public sealed class SkeletonOffset : Component
{
    public int ID;
    public Stand StandPos = Stand.One;
    public OffsetType Type = OffsetType.PveScene;

    public void Set(int id, Stand stand, OffsetType type) => (ID, StandPos, Type) = (id, stand, type);

    /// <summary>A hero screen has no standing place: the stand becomes 0, which names none.</summary>
    public void SetHero(int id, OffsetType type) => (ID, StandPos, Type) = (id, 0, type);
}
