namespace Corvane.Content;

/// <summary>The names that an archive may hold, and which of them the file system resolves as they are written.</summary>
internal static class EntryNames
{
    // Archives written on Windows may separate folders with a backslash, and some readers take it as a separator.
    private static readonly char[] Separators = ['/', '\\'];

    // Names come from outside: a message quotes no more of one than this.
    private const int ExcerptLength = 120;

    /// <summary>False for what a listing reports below a name with an empty, "." or ".." folder in it.</summary>
    public static bool IsChild(string name) => name is not ("" or "." or "..");

    /// <summary>
    /// True when every folder of the name, and the name itself, is a real child: the library resolves such a name to one
    /// place, and resolves no other spelling to it. A null character would cut the name short in the library.
    /// </summary>
    public static bool IsPlain(string name) => !name.Contains('\0') && name.Split(Separators).All(IsChild);

    /// <summary>The name, or its start marked as cut when it is long.</summary>
    public static string Excerpt(string name) => Host.Device.Excerpt.Of(name, ExcerptLength);

    /// <summary>The name in quotes, or its start in quotes marked as cut when it is long.</summary>
    public static string Quote(string name) => $"\"{Excerpt(name)}\"";
}
