namespace Corvane.Host.Graphics;

/// <summary>The keywords that are switched on, for one material or for all.</summary>
internal sealed class KeywordSet
{
    private readonly HashSet<string> names = [];

    /// <summary>Changes whenever the set does, so that a variant is looked up again only then.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<string> Names => names;

    public bool Contains(string keyword) => names.Contains(keyword);

    public void Set(string keyword, bool enabled)
    {
        if (enabled ? names.Add(keyword) : names.Remove(keyword))
            Version++;
    }

    public void Clear()
    {
        names.Clear();
        Version++;
    }

    public void CopyFrom(KeywordSet source)
    {
        Clear();
        foreach (string name in source.names)
            names.Add(name);
    }
}
