namespace Corvane.World;

/// <summary>How well one tile map is connected, as measured while the maps are made.</summary>
public sealed class CollectInfo
{
    public int id;
    public string tileMap = "";
    public float liantong = 1f;
}
