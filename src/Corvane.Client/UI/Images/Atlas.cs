using Corvane.Host.Assets;
using Corvane.Host.Graphics;

namespace Corvane.UI;

/// <summary>Sprites by name. Names are unique, and lower case so that resource ids reach them.</summary>
public class Atlas : SettingsAsset
{
    /// <summary>Fixed from the first lookup on.</summary>
    public List<Sprite?> spriteList = [];

    private Dictionary<string, int>? spriteDic;

    public Sprite? this[string name] => GetSprite(name);

    public Sprite? GetSpriteByIndex(string name) => GetSprite(name);

    /// <exception cref="ContentException">Two sprites have one name.</exception>
    public Sprite? GetSprite(string name)
    {
        spriteDic ??= IndexNames();
        return spriteDic.TryGetValue(name, out int index) ? spriteList.ElementAtOrDefault(index) : null;
    }

    private Dictionary<string, int> IndexNames()
    {
        var indices = new Dictionary<string, int>(spriteList.Count);
        for (int i = 0; i < spriteList.Count; i++)
        {
            if (spriteList[i] is { } sprite && !indices.TryAdd(sprite.Name, i))
                throw new ContentException(AssetPath, nameof(spriteList), $"two sprites are named \"{sprite.Name}\".");
        }

        return indices;
    }
}
