using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.UI;

/// <summary>The table of localised texts. The value at a position belongs to the key at the same position.</summary>
public class Strings : SettingsAsset
{
    // The same for every locale: the resource manager picks the bundle's variant.
    private const string TablePath = "assets/strings/strings_cn.asset";

    private static Strings? instance;

    public List<string> Keys = [];
    public List<string> Values = [];

    private Dictionary<string, string> Map = [];

    static Strings() => Application.Stopped += () => instance = null;

    public static Strings Instance
    {
        get
        {
            if (!instance.Exists())
                Reload();
            return instance!;
        }
    }

    /// <summary>Loads the table again. Widgets keep what they show until their key is applied again.</summary>
    public static void Reload()
    {
        instance = null;
        if (AppConfig.Instance == null)
        {
            var sdk = SimpleSDKConfig.Load();
            AppConfig.Initialize(sdk.Get("ProductCode"), sdk.Get("DeviceLanguage"));
        }

        instance = LoadTable();
        instance.BuildMap();
    }

    /// <exception cref="ContentException">A key is repeated or has no value. The entries before it remain.</exception>
    public void UpdateData(List<string>? keys, List<string>? values)
    {
        Keys = keys ?? [];
        Values = values ?? [];
        BuildMap();
    }

    /// <summary>The key itself when the table does not hold it.</summary>
    public string Get(string key) => Map.GetValueOrDefault(key, key);

    /// <summary>A copy, so that the table outlives its bundle and changes to it do not survive a reload.</summary>
    private static Strings LoadTable() =>
        AssetUtils.LoadAsset<Strings>(TablePath) is { } loaded ? Objects.Instantiate(loaded) : new Strings();

    private void BuildMap()
    {
        Keys ??= [];
        Map = new Dictionary<string, string>(Keys.Count);
        for (int i = 0; i < Keys.Count; i++)
        {
            string value = Values?.ElementAtOrDefault(i)
                ?? throw new ContentException(TablePath, nameof(Values), $"the key \"{Keys[i]}\" has no value.");
            if (!Map.TryAdd(Keys[i], value.Replace("\\n", "\n").Replace("#n", "\n")))
                throw new ContentException(TablePath, nameof(Keys), $"the key \"{Keys[i]}\" is repeated.");
        }
    }
}
