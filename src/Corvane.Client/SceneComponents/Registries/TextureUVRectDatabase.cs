using System.Collections;
using Corvane.Content;
using Corvane.Host.Assets;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// Names parts of textures by a group id and a key, in texture units. The database loaded last is the one that lookups
/// use; its lookup table is built when it is loaded, so later edits show only after it is loaded again.
/// </summary>
public sealed class TextureUVRectDatabase : SettingsAsset
{
    /// <summary>The whole texture: what a lookup gives that finds nothing.</summary>
    public static readonly Rect kDefaultUVRect = Rect.Unit;

    private static TextureUVRectDatabase? m_Current;

    public List<Group> groups = [];

    private readonly Dictionary<string, Rect> m_UVRects = new(StringComparer.Ordinal);

    static TextureUVRectDatabase() => Application.Stopped += () => m_Current = null;

    public static string GetDataKey(string id, string key) => id + "_" + key;

    public static Rect GetUVRect(string id, string key) =>
        m_Current.Exists() && m_Current.m_UVRects.TryGetValue(GetDataKey(id, key), out var rect) ? rect : kDefaultUVRect;

    /// <summary>Loads a database and makes it current; a load that gives no database leaves none current.</summary>
    /// <remarks>The load is never given back: the database's bundle stays loaded while it is in use.</remarks>
    public static IEnumerator Initialize(string filename)
    {
        yield return ResourceManager.LoadAssetAsync(filename.ToLowerInvariant(), typeof(TextureUVRectDatabase),
            loaded => m_Current = loaded as TextureUVRectDatabase);
    }

    /// <summary>Changes or adds a rectangle in the stored groups. Lookups see it once the database is loaded again.</summary>
    public void UpdateData(string? id, string? key, Rect uvRect)
    {
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(key))
            return;

        var group = groups.Find(group => group.id == id);
        if (group == null)
        {
            groups.Add(new Group { id = id, items = [new Item { key = key, uvRect = uvRect }] });
            return;
        }

        var item = group.items.Find(item => item.key == key);
        if (item == null)
            group.items.Add(new Item { key = key, uvRect = uvRect });
        else
            item.uvRect = uvRect;
    }

    protected override void WhenLoaded()
    {
        base.WhenLoaded();
        m_Current = this;
        m_UVRects.Clear();
        foreach (var group in groups)
        {
            foreach (var item in group.items)
                m_UVRects[GetDataKey(group.id, item.key)] = item.uvRect;
        }
    }

    public sealed class Group
    {
        public string id = "";
        public List<Item> items = [];
    }

    public sealed class Item
    {
        public string key = "";
        public Rect uvRect;
    }
}
